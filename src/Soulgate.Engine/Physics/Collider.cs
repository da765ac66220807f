namespace Soulgate.Engine.Physics;

using Soulgate.Engine.Core;

/// <summary>Base of the collider shapes; its layer is its object's layer.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
