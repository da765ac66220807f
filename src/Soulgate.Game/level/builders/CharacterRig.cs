namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;

/// <summary>
/// A character's small rig: Rig, then Body, Spine and Head, each under the one before, from the
/// hips up. The player's carries the physics set-up the scene tools copy (kinematic bodies,
/// capsules on the body and spine, a box on the head, hinges up the chain); a bare rig has the
/// same names and nothing else. Rig parts are on the Rig layer, which touches nothing in play.
/// </summary>
public static class CharacterRig
{
    public const string RIG = "Rig";
    public const string BODY = "Body";
    public const string SPINE = "Spine";
    public const string HEAD = "Head";

    /// <summary>Heights for a character about as tall as the player; <paramref name="scale"/> fits other sizes.</summary>
    public static Transform AddBare(GameObject character, float scale = 1f)
    {
        var rig = Part(character.transform, RIG, Vector3.Zero);
        var body = Part(rig, BODY, new Vector3(0f, 0.45f * scale, 0f));
        var spine = Part(body, SPINE, new Vector3(0f, 0.3f * scale, 0f));
        Part(spine, HEAD, new Vector3(0f, 0.37f * scale, 0f));
        return rig;
    }

    /// <summary>A rig with its physics set-up, ready to be copied from.</summary>
    public static Transform AddWithPhysics(GameObject character)
    {
        var rig = AddBare(character);
        var body = rig.GetChild(0).gameObject;
        var spine = body.transform.GetChild(0).gameObject;
        var head = spine.transform.GetChild(0).gameObject;

        var bodyRb = Body(body);
        Capsule(body, 0.36f, 0.9f);
        var spineRb = Body(spine);
        Capsule(spine, 0.26f, 0.6f);
        Hinge(spine, bodyRb, 25f);
        Body(head);
        head.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.7f, 0.7f);
        Hinge(head, spineRb, 40f);
        return rig;
    }

    private static Transform Part(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(parent.gameObject.scene, name) { layer = Layers.RIG_INT };
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.LocalPosition = localPosition;
        return go.transform;
    }

    private static Rigidbody Body(GameObject part)
    {
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    private static void Capsule(GameObject part, float radius, float height)
    {
        var capsule = part.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = 1;
    }

    private static void Hinge(GameObject part, Rigidbody connected, float limit)
    {
        var hinge = part.AddComponent<HingeJoint>();
        hinge.ConnectedBody = connected;
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-limit, limit);
    }
}
