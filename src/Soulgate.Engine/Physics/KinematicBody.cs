namespace Soulgate.Engine.Physics;

using Soulgate.Engine.Core;

/// <summary>
/// Marks an object (and the colliders on it and below it) as a moving body: trigger volumes
/// report it entering and leaving. Nothing simulates it; whoever owns it moves its transform.
/// </summary>
[RunInEditMode]
public sealed class KinematicBody : Component
{
    /// <summary>Kept for rigs that carry the flag over; no body is driven by forces either way.</summary>
    public bool IsKinematic = true;

    protected internal override void OnEnable() => scene.Physics.RefreshBodies(gameObject);

    protected internal override void OnDisable() => scene.Physics.RefreshBodies(gameObject);
}
