namespace Soulgate.Engine.Physics;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// A hinge's settings, with the usual engine defaults, as rigs carry them and the scene tools
/// copy them. It is data only: nothing in the engine drives or limits the joint; the debug view
/// draws it as a line from its anchor to its connected body.
/// </summary>
[RunInEditMode]
public sealed class HingeJoint : Component, IDebugShapeSource
{
    public static readonly Color DebugColor = new(0.85f, 0.4f, 1f);

    /// <summary>The body it hangs on; none connects it to the world.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>In the object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>The hinge's axis in the object's local space.</summary>
    public Vector3 Axis = Vector3.UnitX;

    /// <summary>On: the connected anchor follows from the anchor and the connected body.</summary>
    public bool AutoConfigureConnectedAnchor = true;

    public Vector3 ConnectedAnchor;

    public bool UseLimits;

    public JointLimits Limits;

    public void CollectDebugShapes(List<DebugShape> into)
    {
        var from = transform.TransformPoint(Anchor);
        var body = ConnectedBody;
        var to = body != null && !body.IsDestroyed ? body.transform.Position : from;
        into.Add(DebugShape.Line(from, to, DebugColor));
        into.Add(DebugShape.Sphere(from, 0.05f, DebugColor));
    }

    protected internal override void OnEnable() => scene.DebugShapes.Add(this);

    protected internal override void OnDisable() => scene.DebugShapes.Remove(this);
}
