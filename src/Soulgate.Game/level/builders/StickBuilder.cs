namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;

/// <summary>
/// The floating stick's canvas: one pixel per canvas unit, so its places are the input's
/// screen points. Its pictures never catch the pointer, so a drag that starts on them still steers.
/// </summary>
public static class StickBuilder
{
    public static VirtualStick Build(Scene scene)
    {
        var canvas = LevelObjects.Empty(scene, "Stick Canvas", null, Vector3.Zero).AddComponent<Canvas>();
        canvas.SortingOrder = StickLooks.SORTING_ORDER;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var area = Picture(canvas.transform, "Stick Area", StickLooks.DISC, StickLooks.AreaFill, Vector2.Zero, Vector2.Zero);
        Picture(area.transform, "Stick Rim", StickLooks.RING, StickLooks.Rim, Vector2.Zero, Vector2.One);
        var knob = Picture(canvas.transform, "Stick Knob", StickLooks.DISC, StickLooks.Knob, Vector2.Zero, Vector2.Zero);
        knob.SizeDelta = new Vector2(2f * StickLooks.KNOB_RADIUS);

        var stick = canvas.gameObject.AddComponent<VirtualStick>();
        stick.Group = group;
        stick.Area = area;
        stick.Knob = knob;
        return stick;
    }

    /// <summary>A picture anchored from <paramref name="anchorMin"/> to <paramref name="anchorMax"/> of its parent, centred on its place.</summary>
    private static RectTransform Picture(Transform parent, string name, string sprite, Color color, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(parent.gameObject.scene, name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        var rect = image.rectTransform;
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
