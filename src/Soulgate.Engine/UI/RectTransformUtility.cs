namespace Soulgate.Engine.UI;

using System.Numerics;

/// <summary>
/// Conversions between screen pixels (origin bottom left, y up) and element space on overlay
/// canvases, where world x and y are screen pixels and the pointer looks along +z.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local plane (relative to its pivot, in its own
    /// units) under a screen point. False when the element is turned edge-on to the screen.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SyncChain();
        return LocalPointNoSync(rect, screenPoint, out localPoint);
    }

    /// <summary>The screen point is inside the element's rectangle (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SyncChain();
        return ContainsNoSync(rect, screenPoint);
    }

    /// <summary>The screen point of a world point on an overlay canvas.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    internal static bool ContainsNoSync(RectTransform rect, Vector2 screenPoint) =>
        LocalPointNoSync(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    private static bool LocalPointNoSync(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!WorldPointNoSync(rect, screenPoint, out var world))
        {
            localPoint = default;
            return false;
        }

        var local = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    private static bool WorldPointNoSync(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        var t = rect.transform;
        var normal = t.Forward;
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }

        // The line through the screen point along z meets the element's plane here.
        var origin = new Vector3(screenPoint, 0f);
        float distance = Vector3.Dot(t.Position - origin, normal) / normal.Z;
        worldPoint = origin + new Vector3(0f, 0f, distance);
        return true;
    }
}
