namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// Keeps the tutorial's arrow alive while it waits over a place: its model (the child it is
/// given) rises and falls and turns slowly, while the arrow's own object stays where the
/// tutorial put it. Runs on the unscaled clock, so it keeps moving behind the pause menu.
/// </summary>
public sealed class TutorialArrowBob : Component
{
    public Transform? Model;

    /// <summary>Where the model rests in the arrow's object: leant towards the camera, so its tip lies on the line of sight to the place.</summary>
    public Vector3 Rest;

    /// <summary>How far the model rises above its rest, in units.</summary>
    public float Height = 0.35f;

    /// <summary>Seconds of one rise and fall.</summary>
    public float Period = 1.1f;

    /// <summary>Degrees a second about the vertical.</summary>
    public float TurnSpeed = 60f;

    protected override void Tick()
    {
        if (Model == null || Period <= 0f)
        {
            return;
        }

        float t = scene.Clock.UnscaledTime;
        float phase = MathF.Tau * t / Period;
        Model.LocalPosition = Rest + new Vector3(0f, Height * 0.5f * (1f + MathF.Sin(phase)), 0f);
        Model.LocalRotation = EulerMath.Yaw(TurnSpeed * t % 360f);
    }
}
