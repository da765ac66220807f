namespace Soulgate.Game.Util;

using Soulgate.Engine.Core;

/// <summary>Listing a scene object's direct children.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// A new array of the direct children in sibling order; without <paramref name="includeInactive"/>
    /// only those active in the hierarchy, so none at all when <paramref name="parent"/> is inactive.
    /// </summary>
    public static Transform[] QX_GetFirstLevelChildren(this Transform parent, bool includeInactive)
    {
        if (!includeInactive && !parent.gameObject.activeInHierarchy)
        {
            return Array.Empty<Transform>();
        }

        int count = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            if (includeInactive || parent.GetChild(i).gameObject.activeInHierarchy)
            {
                count++;
            }
        }

        var children = new Transform[count];
        int write = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (includeInactive || child.gameObject.activeInHierarchy)
            {
                children[write++] = child;
            }
        }

        return children;
    }
}
