namespace Soulgate.Game.Util;

using Soulgate.Engine.Commands;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Physics;

/// <summary>
/// The designer's tool that carries a physics set-up from one character rig to another whose
/// objects have the same names: box and capsule colliders, rigid bodies and hinge joints, as
/// the four flags choose. Nothing checks what the target already has, so a second run adds
/// everything again. Takes no part in play.
/// </summary>
public sealed class CopyComponentsByGOName : Component
{
    /// <summary>Root of the source rig.</summary>
    public Transform? fromGO;

    /// <summary>Root of the target rig.</summary>
    public Transform? toGO;

    public bool copyBoxColl;
    public bool copyCapsuleColl;
    public bool copyRigidbody;
    public bool copyHingeJoint;

    private readonly List<Transform> _allFromTr = new();
    private readonly List<Transform> _allToTr = new();

    /// <summary>Copies every flagged kind from each active source object to each active namesake in the target rig.</summary>
    [ConsoleCommand]
    public void CopyComponents()
    {
        _allFromTr.Clear();
        _allToTr.Clear();
        CollectActive(fromGO, _allFromTr);
        CollectActive(toGO, _allToTr);
        for (int i = 0; i < _allFromTr.Count; i++)
        {
            var source = _allFromTr[i].gameObject;
            string sourceName = source.name;
            if (copyBoxColl && source.GetComponent<BoxCollider>() is { } box)
            {
                CopyComponents(sourceName, box);
            }

            if (copyCapsuleColl && source.GetComponent<CapsuleCollider>() is { } capsule)
            {
                CopyComponents(sourceName, capsule);
            }

            if (copyRigidbody && source.GetComponent<Rigidbody>() is { } body)
            {
                CopyComponents(sourceName, body);
            }

            if (copyHingeJoint && source.GetComponent<HingeJoint>() is { } hinge)
            {
                CopyComponents(sourceName, hinge);
            }
        }

        Log.Info("Copy done!");
    }

    // Each object before its children, as the engine's search of descendants goes.
    private static void CollectActive(Transform? root, List<Transform> into)
    {
        if (root == null || root.gameObject.IsDestroyed || !root.gameObject.activeInHierarchy)
        {
            return;
        }

        into.Add(root);
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                CollectActive(child, into);
            }
        }
    }

    private void CopyComponents(string name, BoxCollider fromC)
    {
        for (int i = 0; i < _allToTr.Count; i++)
        {
            if (_allToTr[i].gameObject.name == name)
            {
                var copy = _allToTr[i].gameObject.AddComponent<BoxCollider>();
                copy.Size = fromC.Size;
                copy.Center = fromC.Center;
            }
        }
    }

    private void CopyComponents(string name, CapsuleCollider fromC)
    {
        for (int i = 0; i < _allToTr.Count; i++)
        {
            if (_allToTr[i].gameObject.name == name)
            {
                var copy = _allToTr[i].gameObject.AddComponent<CapsuleCollider>();
                copy.Radius = fromC.Radius;
                copy.Center = fromC.Center;
                copy.Height = fromC.Height;
                copy.Direction = fromC.Direction;
            }
        }
    }

    private void CopyComponents(string name, Rigidbody fromR)
    {
        for (int i = 0; i < _allToTr.Count; i++)
        {
            if (_allToTr[i].gameObject.name == name)
            {
                var copy = _allToTr[i].gameObject.AddComponent<Rigidbody>();
                copy.IsKinematic = fromR.IsKinematic;
            }
        }
    }

    private void CopyComponents(string name, HingeJoint fromHj)
    {
        for (int i = 0; i < _allToTr.Count; i++)
        {
            if (_allToTr[i].gameObject.name == name)
            {
                var copy = _allToTr[i].gameObject.AddComponent<HingeJoint>();

                // A source joint left unconnected gives an unconnected copy rather than a fault.
                var connected = fromHj.ConnectedBody;
                copy.ConnectedBody = connected != null && !connected.IsDestroyed ? FindByName(connected.gameObject.name) : null;
                copy.AutoConfigureConnectedAnchor = true;
                copy.Axis = fromHj.Axis;
                copy.UseLimits = fromHj.UseLimits;
                copy.Limits = fromHj.Limits;
            }
        }
    }

    /// <summary>The rigid body of the first target object of that name; none when it has none yet.</summary>
    private Rigidbody? FindByName(string name)
    {
        for (int i = 0; i < _allToTr.Count; i++)
        {
            if (_allToTr[i].gameObject.name == name)
            {
                return _allToTr[i].gameObject.GetComponent<Rigidbody>();
            }
        }

        Log.Error("FindByName: Rigidbody " + name + " not found");
        return null;
    }
}
