namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// Pins its object's world rotation to the one it had when enabled, whatever its parent does.
/// Runs in edit mode too, so a handle stays put while the designer turns a rig.
/// </summary>
[RunInEditMode]
public sealed class FreeRotateHandle : Component
{
    /// <summary>The pinned world rotation.</summary>
    public Quaternion rot = Quaternion.Identity;

    /// <summary>The handle's drawn size in the editor; the behaviour does not use it.</summary>
    public float size = 2f;

    protected override void OnEnable() => rot = transform.Rotation;

    protected override void Tick() => transform.Rotation = rot;
}
