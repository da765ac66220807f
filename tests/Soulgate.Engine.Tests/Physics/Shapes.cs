/*
 * Every builder makes a GameObject, places it, adds one component and then sets its dimensions, so
 * the collider already exists when its size changes. No builder takes a scene, yet the tests find
 * the results through the scene they just made, so NewScene has to be called first.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

/// <summary>Builds small physics scenes for the tests.</summary>
internal static class Shapes
{
    public static Scene NewScene() => new() { RethrowComponentErrors = true };

    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        // Quaternion.Identity is not a compile-time constant and a default Quaternion is all
        // zeros, so the parameter is nullable and replaced here.
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction = 1, int layer = 0, string name = "capsule")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // Height is the total length with both caps, and Direction picks the axis: 0 for x, 1 for
        // y, 2 for z.
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    public static CharacterMover Mover(Vector3 position, float radius = 0.5f, float height = 2f, int layer = 3, string name = "mover")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.Position = position;
        var mover = go.AddComponent<CharacterMover>();
        mover.Radius = radius;
        mover.Height = height;
        // Raises the capsule so that the object's position marks its feet: height 2 puts the
        // centre at y = 1.
        mover.Center = new Vector3(0f, height / 2f, 0f);
        return mover;
    }
}
