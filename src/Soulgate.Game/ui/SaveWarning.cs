namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>
/// One line along the bottom of the screen (the wallets hold the top), shown for as long as the player's progress is not
/// being saved (the save could not be read, the folder is unusable, or the last save failed),
/// so a failure is never mistaken for success. The game goes on either way.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string TEXT = "Progress is not being saved";

    /// <summary>The bar with the line; shown and hidden, never rebuilt.</summary>
    public GameObject? Bar;

    private bool _shown;

    /// <summary>Makes the warning's canvas, above the game's own interface, with its line hidden.</summary>
    public static SaveWarning Create(Scene scene)
    {
        var root = new GameObject(scene, "Save Warning");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var warning = root.AddComponent<SaveWarning>();
        var bar = new GameObject(scene, "Save Warning Bar");
        bar.transform.SetParent(root.transform, worldPositionStays: false);
        var rect = bar.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 36f);
        bar.AddComponent<Image>().Color = new Color(0.55f, 0.08f, 0.08f, 0.85f);
        var text = new GameObject(scene, "Save Warning Text");
        text.transform.SetParent(bar.transform, worldPositionStays: false);
        text.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One);
        var label = text.AddComponent<TextLabel>();
        label.Text = TEXT;
        label.FontSize = 24;
        label.Color = Color.White;
        bar.SetActive(false);
        warning.Bar = bar;
        return warning;
    }

    protected override void Tick()
    {
        bool failing = SingletonBehaviour<GameManager>.HasInstance && GameManager.instance.SaveFailing;
        if (failing != _shown && Bar != null)
        {
            _shown = failing;
            Bar.SetActive(failing);
        }
    }
}
