namespace Soulgate.Game.Util;

using Soulgate.Engine.Core;

/// <summary>Destroying a scene object's direct children.</summary>
public static class TransformEx
{
    /// <summary>Destroys every direct child's object at the end of this frame; returns <paramref name="transform"/>.</summary>
    public static Transform QX_DestroyAllChildren(this Transform transform)
    {
        // Destruction is queued, so the child list stays whole while it is walked.
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.Destroy();
        }

        return transform;
    }

    /// <summary>Destroys every direct child's object, active or not, at once; returns <paramref name="transform"/>.</summary>
    public static Transform QX_DestroyImmediateAllChildren(this Transform transform)
    {
        var children = transform.QX_GetFirstLevelChildren(includeInactive: true);
        for (int i = 0; i < children.Length; i++)
        {
            children[i].gameObject.DestroyImmediate();
        }

        return transform;
    }
}
