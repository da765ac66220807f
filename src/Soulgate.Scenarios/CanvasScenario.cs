/*
 * Draws a fixed picture with the game's widget helpers: Populate creates two canvases inside one
 * build scope and hangs elements, images and labels under them, and nothing here changes them
 * afterwards. Element places a rectangle under a parent by two anchors, a pivot, an offset and a
 * size, and Image or Label then gives it content, so a parent has to be made before its children.
 * The texts and fill amounts are constants, not read from game state.
 */
namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using static Soulgate.Game.Level.Templates.Widgets;

/// <summary>
/// A small interface for eyeballing the canvas drawer: a top bar with labels in three
/// alignments, linear and radial fills, and a second canvas sorted above the first.
/// </summary>
public sealed class CanvasScenario : Scenario
{
    public override string Name => "canvas";

    public override string Description => "A top bar, linear and radial fills and a faded popup, for the canvas drawer";

    public override void Populate(Scene scene)
    {
        using (scene.BeginBuild())
        {
            var hud = new GameObject(scene, "Demo Canvas").AddComponent<Canvas>();
            // The anchors span the full width at the top edge, so the size adds nothing to the
            // width and gives 72 units of height; the top pivot makes the bar hang down from the
            // edge.
            var bar = Element(hud.transform, "Top Bar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 72f));
            Image(bar, new Color(0.08f, 0.08f, 0.12f, 0.8f));
            // Where the anchors are apart, the size is added to the span between them: -24 leaves
            // this half a margin of 12 on either side.
            Label(Element(bar.transform, "Heaven", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, 0f)), "Heaven 1250", 32, TextAnchor.MiddleLeft, Color.FromHex("#BFE0FF"));
            Label(Element(bar.transform, "Hell", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, 0f)), "Hell 980", 32, TextAnchor.MiddleRight, Color.FromHex("#FF7A5C"));
            // Both anchors sit at x = 0.5, so 300 is the whole width here, centred on the seam
            // between the two halves.
            Label(Element(bar.transform, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 0f)), "SOULGATE", 40, TextAnchor.MiddleCenter, Color.White);

            // Linear fills: a background, then the fill over it.
            var track = Element(hud.transform, "Progress Track", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(500f, 36f));
            Image(track, new Color(0f, 0f, 0f, 0.6f));
            var progress = Image(Element(track.transform, "Progress", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero), Color.FromHex("#F5C542"));
            progress.FillMethod = ImageFillMethod.Horizontal;
            // The fill stretches over the whole track, so 0.6 of its 500 units covers 300. The
            // "60%" label is plain text and has to be changed together with this amount.
            progress.FillAmount = 0.6f;
            Label(Element(track.transform, "Progress Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero), "60%", 24, TextAnchor.MiddleCenter, Color.Black);

            var column = Element(hud.transform, "Column", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 240f));
            Image(column, new Color(0f, 0f, 0f, 0.6f));
            var level = Image(Element(column.transform, "Level", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero), Color.FromHex("#6EE07A"));
            level.FillMethod = ImageFillMethod.Vertical;
            // Of the column's 240 units of height, 0.35 fills 84.
            level.FillAmount = 0.35f;

            // Radial fills as a gate's timer: clockwise from the top and the other way.
            for (int i = 0; i < 2; i++)
            {
                // Each dial is 120 wide and steps 140 to the left: the first sits 40 from the
                // right edge, the second 180, with a gap of 20 between them.
                var dial = Element(hud.transform, "Dial " + i, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f - i * 140f, 0f), new Vector2(120f, 120f));
                Image(dial, new Color(0f, 0f, 0f, 0.6f));
                // The negative size shrinks the pie to 104 across, leaving 8 units of the dark
                // dial showing on each side.
                var pie = Image(Element(dial.transform, "Pie", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-16f, -16f)), i == 0 ? Color.FromHex("#4DA3FF") : Color.FromHex("#FF6A3D"));
                pie.FillMethod = ImageFillMethod.Radial360;
                // The first pie covers 252 degrees, the second 108 in the opposite direction.
                pie.FillAmount = i == 0 ? 0.7f : 0.3f;
                pie.FillClockwise = i == 0;
            }

            // A popup on a canvas sorted above, faded by its group.
            var popupCanvas = new GameObject(scene, "Demo Popup Canvas").AddComponent<Canvas>();
            popupCanvas.SortingOrder = 10;
            var popup = Element(popupCanvas.transform, "Popup", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(360f, 140f));
            // The group sits on the popup itself, so its alpha covers the panel and the labels
            // beneath it; new content has to go under this element to fade along.
            popup.gameObject.AddComponent<CanvasGroup>().Alpha = 0.85f;
            Image(popup, Color.FromHex("#2A2F45"));
            // The three labels share one rectangle of 340 by 120, and only their text anchors keep
            // them apart.
            Label(Element(popup.transform, "Caption", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, -20f)), "Gate upgraded!", 28, TextAnchor.UpperCenter, Color.White);
            Label(Element(popup.transform, "Hint", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, -20f)), "lower left", 20, TextAnchor.LowerLeft, Color.FromHex("#F5C542"));
            Label(Element(popup.transform, "Hint 2", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, -20f)), "lower right", 20, TextAnchor.LowerRight, Color.FromHex("#F5C542"));
        }
    }
}
