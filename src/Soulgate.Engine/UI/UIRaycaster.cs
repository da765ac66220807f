namespace Soulgate.Engine.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>Finds the top raycast-target graphic of one canvas under a screen point, in reverse draw order.</summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(Canvas canvas, Vector2 screenPoint)
    {
        if (!canvas.isActiveAndEnabled)
        {
            return null;
        }

        // Groups above the canvas object count too; those on it and below are met on the way down.
        var above = canvas.transform.parent;
        if (above != null && !CanvasGroup.BlocksRaycastsAt(above))
        {
            return null;
        }

        canvas.UpdateLayout();
        return Visit(canvas.transform, screenPoint);
    }

    private static Graphic? Visit(Transform t, Vector2 screenPoint)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !CanvasGroup.BlocksHere(t))
        {
            return null;
        }

        // Later siblings and children draw over their parent, so they are asked first.
        var children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i], screenPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        var components = go.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.RaycastTarget && g.isActiveAndEnabled
                && RectTransformUtility.ContainsNoSync(g.rectTransform, screenPoint))
            {
                return g;
            }
        }

        return null;
    }
}
