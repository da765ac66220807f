namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Player;

/// <summary>
/// Turns a piece of the level see-through while the player's character stands behind it on
/// screen, so the player always finds their character at a glance: the renderer draws the
/// see-through model after everything solid, the character showing through it.
/// </summary>
public sealed class RevealsCharacter : Component
{
    public MeshRenderer? Renderer;

    public Model? Solid;

    /// <summary>The same shapes in see-through materials.</summary>
    public Model? SeeThrough;

    /// <summary>The box the piece fills, in its object's space.</summary>
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;

    public bool IsSeeThrough { get; private set; }

    protected override void Tick()
    {
        var renderer = Renderer;
        var camera = scene.Cameras.Main;
        if (renderer == null || Solid == null || SeeThrough == null || camera == null || !PlayerController.HasInstance)
        {
            return;
        }

        bool behind = Covers(camera, PlayerController.instance.transform.Position);
        if (behind != IsSeeThrough)
        {
            IsSeeThrough = behind;
            renderer.Model = behind ? SeeThrough : Solid;
        }
    }

    /// <summary>The piece hides part of a character at <paramref name="feet"/>.</summary>
    public bool Covers(Engine.Cameras.Camera camera, Vector3 feet) =>
        ScreenBox.HidesCharacter(camera, transform.TransformPoint(BoundsMin), transform.TransformPoint(BoundsMax), feet);
}
