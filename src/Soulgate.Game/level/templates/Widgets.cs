namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;
using Image = Soulgate.Engine.UI.Image;

/// <summary>Short ways to write interface elements in the screen templates (and the scenarios' screens), as a designer lays them out.</summary>
public static class Widgets
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A root canvas with the canvas group every screen carries, scaled with the window.</summary>
    public static Canvas Canvas(GameObject root)
    {
        var canvas = ScaleWithWindow(root.AddComponent<Canvas>());
        root.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>Scales <paramref name="canvas"/> from the designer's reference size to the window, as the interface's data file says.</summary>
    public static Canvas ScaleWithWindow(Canvas canvas)
    {
        var config = GUIConfiguration.instance;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = config.ReferenceResolution;
        canvas.MatchWidthOrHeight = config.MatchWidthOrHeight;
        return canvas;
    }

    /// <summary>An element anchored at one point (or stretched between two), placed from there.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        RectTransform.CreateChild(parent, name, anchorMin, anchorMax, pivot, position, size);

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name) =>
        Element(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    public static Image Image(RectTransform rect, Color color, string? sprite = null, bool catchesPointer = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static TextLabel Label(RectTransform rect, string text, int size, TextAnchor alignment, Color color)
    {
        var label = rect.gameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a caption; the caption label is returned through <paramref name="caption"/>.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 position, Vector2 size, Color fill, out TextLabel caption)
    {
        var rect = Element(parent, name, Centre, Centre, Centre, position, size);
        Image(rect, fill, InterfaceLooks.ROUNDED, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        caption = Label(Fill(rect.transform, "Caption"), text, InterfaceLooks.BUTTON_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.ButtonText);
        return button;
    }
}
