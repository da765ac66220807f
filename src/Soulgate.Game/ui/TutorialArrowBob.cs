namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Player;

/// <summary>
/// Keeps the tutorial's arrow alive while it waits over a place: its model (the child it is
/// given) rises and falls and turns slowly, while the arrow's own object stays where the
/// tutorial put it. When the player's character comes to the place (or would show under the
/// arrow), the arrow steps up over the character's head and turns see-through, so it still
/// marks the place and never hides the character. Runs on the unscaled clock, so it keeps
/// moving behind the pause menu.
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

    /// <summary>Draws the model; its look is swapped for the see-through one while the character is under it.</summary>
    public MeshRenderer? Renderer;

    public Model? Solid;

    public Model? SeeThrough;

    /// <summary>The solid model's box in its own space, to tell when it would cover the character.</summary>
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;

    /// <summary>Ground distance from the place within which the character counts as there.</summary>
    public float Reach = 2f;

    /// <summary>How far the model stands above its rest once stepped up over a character there (its tip over the character's head).</summary>
    public float StepUp = 0.2f;

    /// <summary>Seconds of stepping up or back.</summary>
    public float StepSeconds = 0.25f;

    private float _up;
    private Vector3 _over;

    /// <summary>0 resting over the place, 1 stepped up over the character.</summary>
    public float SteppedUp => _up;

    protected override void Tick()
    {
        if (Model == null || Period <= 0f)
        {
            return;
        }

        float t = scene.Clock.UnscaledTime;
        bool under = CharacterUnder(out var over);
        if (under)
        {
            _over = over;
        }

        float step = StepSeconds > 0f ? scene.Clock.UnscaledDeltaTime / StepSeconds : 1f;
        _up = under ? MathF.Min(1f, _up + step) : MathF.Max(0f, _up - step);
        var raised = _over + new Vector3(0f, StepUp, 0f);
        float phase = MathF.Tau * t / Period;
        Model.LocalPosition = Vector3.Lerp(Rest, raised, _up) + new Vector3(0f, Height * 0.5f * (1f + MathF.Sin(phase)), 0f);
        Model.LocalRotation = EulerMath.Yaw(TurnSpeed * t % 360f);

        var look = _up > 0f ? SeeThrough : Solid;
        if (Renderer != null && look != null && !ReferenceEquals(Renderer.Model, look))
        {
            Renderer.Model = look;
        }
    }

    /// <summary>The character is at the place, or the arrow at its rest would show over it; <paramref name="over"/> is where over it the arrow steps to, in the arrow's space.</summary>
    private bool CharacterUnder(out Vector3 over)
    {
        over = Vector3.Zero;
        var camera = scene.Cameras.Main;
        if (!PlayerController.HasInstance || camera == null)
        {
            return false;
        }

        var feet = PlayerController.instance.transform.Position;
        var place = transform.Position;
        var d = new Vector2(feet.X - place.X, feet.Z - place.Z);
        if (d.LengthSquared() > Reach * Reach)
        {
            var rest = place + Rest;
            if (!ScreenBox.HidesCharacter(camera, rest + BoundsMin, rest + BoundsMax + new Vector3(0f, Height, 0f), feet))
            {
                return false;
            }

            d = d.LengthSquared() > 0f ? Vector2.Normalize(d) * Reach : d;
        }

        over = new Vector3(d.X, 0f, d.Y);
        return true;
    }
}
