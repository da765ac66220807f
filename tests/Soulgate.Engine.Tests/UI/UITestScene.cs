/*
 * Gives the interface tests a scene with a fixed screen size and a scripted pointer, plus short
 * ways to add canvases, elements, buttons and event systems. Elements need a canvas's transform,
 * or another element's, as parent. A test builds its elements first, then calls Click or sets
 * Input and runs frames itself.
 */
namespace Soulgate.Engine.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;

/// <summary>Builds small interface scenes and drives the pointer frame by frame.</summary>
internal sealed class UITestScene
{
    public UITestScene(int width = 1000, int height = 500)
    {
        Scene = new Scene { RethrowComponentErrors = true };
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        // Input is set by its property initializer, which runs before this body, so it already
        // exists here.
        Scene.Input.Source = Input;
    }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(Scene, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        RectTransform.CreateChild(parent, name, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A centred element of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Centred(Transform parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>
    /// The image gives the pointer something to hit over the button's whole rect. Several buttons
    /// may share one list, which then records the order of their clicks.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, List<string> clicks)
    {
        var rect = Centred(parent, name, position, size);
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Makes a new object on each call, so two calls give two competing systems.
    /// </summary>
    public EventSystem EventSystem() => new GameObject(Scene, "EventSystem").AddComponent<EventSystem>();

    /// <summary>Press at a screen point, then release at another (or the same), one frame each.</summary>
    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Input.Press(at);
        Scene.RunFrame(1f / 60f);
        // Moved before the release and in the same frame, so the release happens at the new point.
        Input.MoveTo(releaseAt ?? at);
        Input.Release();
        Scene.RunFrame(1f / 60f);
    }
}
