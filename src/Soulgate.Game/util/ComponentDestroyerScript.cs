namespace Soulgate.Game.Util;

using Soulgate.Engine.Commands;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

/// <summary>The designer's tool that strips every collider from a rig. Takes no part in play.</summary>
public sealed class ComponentDestroyerScript : Component
{
    /// <summary>The root whose colliders, and its descendants', are removed.</summary>
    public Transform? myObject;

    private Collider[] _childColliders = Array.Empty<Collider>();

    /// <summary>The colliders the last run removed.</summary>
    public IReadOnlyList<Collider> ChildColliders => _childColliders;

    /// <summary>Removes every collider on active objects of the rig, each at once, so it also works in edit mode.</summary>
    [ConsoleCommand]
    public void DestroyColliders()
    {
        var found = new List<Collider>();
        if (myObject != null && !myObject.gameObject.IsDestroyed)
        {
            myObject.gameObject.GetComponentsInChildren(found, includeInactive: false);
        }

        _childColliders = found.ToArray();
        for (int i = 0; i < _childColliders.Length; i++)
        {
            _childColliders[i].DestroyImmediate();
        }
    }
}
