/*
 * Times a user interface built wholly from code: one canvas holding columns of labelled buttons.
 * Setup wires scripted input and an event system, builds the tree through Element, and runs a few
 * frames so that first-time work stays out of the figures. One benchmark then advances the scene,
 * while the other only reads the event system's answer and runs no frame.
 */
namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;

/// <summary>A frame of a screen of 200 elements (layout settles every frame), and a pointer hit test over it.</summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private const float Frame = 1f / 60f;

    private Scene _scene = null!;
    private EventSystem _events = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("Interface");
        _scene.Input.Source = new ScriptedInput();
        _events = new GameObject(_scene, "EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject(_scene, "canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        // Twenty panels with nine rows each make 20 + 20 * 9 = 200 elements, the canvas not
        // counted.
        for (int p = 0; p < 20; p++)
        {
            // Each panel takes a twentieth of the width, so the last, p = 19, spans 0.95 to 1.
            var panel = Element(canvas.transform, "panel" + p, new Vector2(p * 0.05f, 0f), new Vector2(p * 0.05f + 0.05f, 1f));
            panel.gameObject.AddComponent<Image>();
            for (int i = 0; i < 9; i++)
            {
                var row = Element(panel.transform, "row" + i, new Vector2(0f, i / 9f), new Vector2(1f, (i + 1) / 9f));
                row.gameObject.AddComponent<TextLabel>().Text = "row";
                row.gameObject.AddComponent<Button>();
            }
        }

        for (int i = 0; i < 3; i++)
        {
            _scene.RunFrame(Frame);
        }
    }

    [Benchmark]
    public void FrameWithTwoHundredElements() => _scene.RunFrame(Frame);

    [Benchmark]
    public bool PointerOverUI() => _events.IsPointerOverUI;

    /// <summary>
    /// Creates the object in its parent's scene, so the parent must already belong to one, and
    /// parents it before the anchors are set.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(parent.gameObject.scene, name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = new Vector2(-4f, -4f);
        return rect;
    }
}
