namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Rendering;

/// <summary>Small steps the level's builders repeat: empty objects, shown models, solid and trigger boxes.</summary>
public static class LevelObjects
{
    /// <summary>An empty object under <paramref name="parent"/> (a root when none), placed in world space.</summary>
    public static GameObject Empty(Scene scene, string name, Transform? parent, Vector3 position, float yawDegrees = 0f)
    {
        var go = new GameObject(scene, name);
        if (parent != null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }

        go.transform.SetPositionAndRotation(position, EulerMath.Yaw(yawDegrees));
        return go;
    }

    /// <summary>An object that shows <paramref name="model"/>.</summary>
    public static GameObject Visual(Scene scene, string name, Transform? parent, Model model, Vector3 position, float yawDegrees = 0f)
    {
        var go = Empty(scene, name, parent, position, yawDegrees);
        go.AddComponent<MeshRenderer>().Model = model;
        return go;
    }

    /// <summary>A child at the parent's origin showing <paramref name="model"/>.</summary>
    public static GameObject VisualChild(GameObject parent, string name, Model model)
    {
        var go = new GameObject(parent.scene, name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.AddComponent<MeshRenderer>().Model = model;
        return go;
    }

    /// <summary>A solid box collider on the object, centred <paramref name="center"/> in its local space.</summary>
    public static BoxCollider SolidBox(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>A trigger box on the object, centred <paramref name="center"/> in its local space.</summary>
    public static BoxCollider TriggerBox(GameObject go, Vector3 center, Vector3 size)
    {
        var box = SolidBox(go, center, size);
        box.IsTrigger = true;
        return box;
    }
}
