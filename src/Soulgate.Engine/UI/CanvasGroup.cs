namespace Soulgate.Engine.UI;

using Soulgate.Engine.Core;

/// <summary>
/// Settings for everything at and below its object: alpha multiplies through nested groups;
/// a group that is not interactable switches off every button below it; one that does not
/// block raycasts lets the pointer pass through its elements to whatever lies behind.
/// A disabled group has no effect.
/// </summary>
[RunInEditMode]
public sealed class CanvasGroup : Component
{
    /// <summary>0 (invisible) to 1; values outside are read as clamped.</summary>
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    /// <summary>This group's alpha times those of the groups above it.</summary>
    public float EffectiveAlpha => AlphaAt(transform);

    /// <summary>The product of the alphas of every enabled group at or above <paramref name="t"/>.</summary>
    public static float AlphaAt(Transform t)
    {
        float alpha = 1f;
        for (var n = t; n != null; n = n.parent)
        {
            var components = n.gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.Enabled && !g.IsRemoved)
                {
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                }
            }
        }

        return alpha;
    }

    /// <summary>No enabled group at or above <paramref name="t"/> has interaction switched off.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (var n = t; n != null; n = n.parent)
        {
            var components = n.gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.Enabled && !g.IsRemoved && !g.Interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>No enabled group at or above <paramref name="t"/> lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(Transform t)
    {
        for (var n = t; n != null; n = n.parent)
        {
            if (!BlocksHere(n))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>No enabled group on this very object lets the pointer through.</summary>
    internal static bool BlocksHere(Transform t)
    {
        var components = t.gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.Enabled && !g.IsRemoved && !g.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }
}
