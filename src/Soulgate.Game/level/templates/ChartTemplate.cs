/*
 * Lays out a run's chart once and hands the pieces that change to a RunChart component, which the
 * caller gets back to feed. Build makes the root and that component, then passes the component
 * down: BuildLines stores the lines, marks and axis labels on it, BuildBars the bars and their
 * counts. Sizes, the number of bars and the lines' capacity are worked out during the build from
 * the given size and the configurations, so those must be available beforehand, and a later change
 * to them needs a new chart.
 */
namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;
using static Soulgate.Game.Level.Templates.Widgets;
using Image = Soulgate.Engine.UI.Image;

/// <summary>The run's chart as screens show it: income lines over time with purchase marks, and the gate kinds' bars beside them when asked.</summary>
public static class ChartTemplate
{
    /// <summary>Most purchases marked at once; the latest ones are shown.</summary>
    public const int PURCHASE_MARKS = 120;

    /// <summary>
    /// Strip kept free at the left of the plot for the income labels.
    /// </summary>
    private const float AXIS_ROOM = 78f;
    /// <summary>
    /// Strip kept free under both the plot and the bars, so the two stand on the same baseline with
    /// their captions below it.
    /// </summary>
    private const float TIME_ROOM = 30f;
    private const float LABEL_SIZE = 18f;

    /// <summary>A chart of <paramref name="size"/> centred at <paramref name="position"/>; with bars, the right third holds them.</summary>
    public static RunChart Build(Transform parent, string name, Vector2 position, Vector2 size, bool withBars)
    {
        var root = Element(parent, name, Centre, Centre, Centre, position, size);
        var chart = root.gameObject.AddComponent<RunChart>();
        // At a size of 1000 by 400 with bars, the lines get 620 and the bars 1000 - 620 - 24 =
        // 356, the 24 being the gap between them.
        float plotWidth = withBars ? size.X * 0.62f : size.X;
        var lines = Element(root.transform, "Income", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(plotWidth, size.Y));
        BuildLines(chart, lines.transform, new Vector2(plotWidth, size.Y));
        // Without bars, nothing here assigns the chart's Bars and BarCounts, so code that fills
        // them has to allow for that.
        if (withBars)
        {
            float barsWidth = size.X - plotWidth - 24f;
            var bars = Element(root.transform, "Souls By Gate", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(barsWidth, size.Y));
            BuildBars(chart, bars.transform, new Vector2(barsWidth, size.Y));
        }

        return chart;
    }

    private static void BuildLines(RunChart chart, Transform parent, Vector2 size)
    {
        // The further 30 leaves room above the plot for the key, which is 26 high. An area of 620
        // by 400 gives a plot of 542 by 340.
        var plotSize = new Vector2(size.X - AXIS_ROOM, size.Y - TIME_ROOM - 30f);
        var plot = Element(parent, "Plot", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, TIME_ROOM), plotSize);
        Image(plot, InterfaceLooks.ChartGround);
        // Each axis is stretched along one side of the plot by its anchors, so its size there is 0
        // and only the thickness of 2 is given.
        Image(Element(plot.transform, "Time Axis", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 2f)), InterfaceLooks.ChartAxis);
        Image(Element(plot.transform, "Income Axis", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(2f, 0f)), InterfaceLooks.ChartAxis);

        chart.HeavenLine = Line(Fill(plot.transform, "Heaven Income"), InterfaceLooks.ChartHeaven);
        chart.HellLine = Line(Fill(plot.transform, "Hell Income"), InterfaceLooks.ChartHell);

        // The marks are all made up front and start at the plot's bottom left corner. Anchored
        // there with a bottom centre pivot, a mark's x is simply its distance from the start of
        // the time axis.
        chart.PurchaseMarks = new Image[PURCHASE_MARKS];
        for (int i = 0; i < PURCHASE_MARKS; i++)
        {
            var mark = Element(plot.transform, "Purchase", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(2f, 14f));
            chart.PurchaseMarks[i] = Image(mark, InterfaceLooks.Text);
        }

        // The axis labels sit outside the plot, in the game's font.
        var left = new Vector2(0f, 0.5f);
        // Labels stored on the chart can be rewritten as its scales change. The "0" and "0:00"
        // labels are not stored, so both axes have to keep starting at zero.
        chart.IncomeTopLabel = Label(Element(plot.transform, "Income Top", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(AXIS_ROOM + 20f, 24f)), "10/min", (int)LABEL_SIZE, TextAnchor.MiddleRight, InterfaceLooks.TextSoft);
        chart.IncomeMidLabel = Label(Element(plot.transform, "Income Middle", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(AXIS_ROOM + 20f, 24f)), "5", (int)LABEL_SIZE, TextAnchor.MiddleRight, InterfaceLooks.TextSoft);
        Label(Element(plot.transform, "Income Zero", Vector2.Zero, Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(AXIS_ROOM, 24f)), "0", (int)LABEL_SIZE, TextAnchor.MiddleRight, InterfaceLooks.TextSoft);
        Label(Element(plot.transform, "Time Start", Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, -4f), new Vector2(80f, 24f)), "0:00", (int)LABEL_SIZE, TextAnchor.UpperLeft, InterfaceLooks.TextSoft);
        chart.TimeMidLabel = Label(Element(plot.transform, "Time Middle", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(100f, 24f)), "0:30", (int)LABEL_SIZE, TextAnchor.UpperCenter, InterfaceLooks.TextSoft);
        chart.TimeEndLabel = Label(Element(plot.transform, "Time End", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, -4f), new Vector2(100f, 24f)), "1:00", (int)LABEL_SIZE, TextAnchor.UpperRight, InterfaceLooks.TextSoft);

        // The key, above the plot.
        var key = Element(parent, "Key", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(plotSize.X, 26f));
        Label(Element(key.transform, "Title", left, left, left, Vector2.Zero, new Vector2(380f, 26f)), "Income per minute (ticks: purchases)", (int)LABEL_SIZE, TextAnchor.MiddleLeft, InterfaceLooks.Text);
        Label(Element(key.transform, "Heaven", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(90f, 26f)), "Heaven", (int)LABEL_SIZE, TextAnchor.MiddleRight, InterfaceLooks.ChartHeaven);
        Label(Element(key.transform, "Hell", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(90f, 26f)), "Hell", (int)LABEL_SIZE, TextAnchor.MiddleRight, InterfaceLooks.ChartHell);
    }

    /// <summary>
    /// Bars and BarCounts follow the order of the configuration's Kinds: index i in each is the
    /// same kind, and whoever fills them must keep to that order.
    /// </summary>
    private static void BuildBars(RunChart chart, Transform parent, Vector2 size)
    {
        // One bar per kind in the data's list, so a kind added there has its bar.
        var kinds = GatesConfiguration.instance.Kinds;
        Label(Element(parent, "Title", Top, Top, Top, Vector2.Zero, new Vector2(size.X, 26f)), "Souls sent on by gate", (int)LABEL_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);
        chart.Bars = new Image[kinds.Length];
        chart.BarCounts = new TextLabel[kinds.Length];
        // The floor of 1 keeps the width finite when there are no kinds; the loop then makes
        // nothing and both arrays are empty.
        float column = size.X / Math.Max(1, kinds.Length);
        // The 60 holds the title (26) and the count above each slot (24, raised by 2), with 8 to
        // spare.
        float barHeight = size.Y - TIME_ROOM - 60f;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Centre of the kind's column: 356 shared by 4 kinds gives columns of 89, centred at
            // 44.5, 133.5, 222.5 and 311.5.
            float x = column * (i + 0.5f);
            var slot = Element(parent, kinds[i].Name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(x, TIME_ROOM), new Vector2(column * 0.6f, barHeight));
            Image(slot, InterfaceLooks.ChartGround);
            var bar = Image(Fill(slot.transform, "Bar"), kinds[i].Side == Afterlifers.AfterliferFate.Hell ? InterfaceLooks.ChartHell : InterfaceLooks.ChartHeaven);
            bar.FillMethod = ImageFillMethod.Vertical;
            // The bar's rectangle covers the whole slot and only the filled share shows, so a
            // value is set as a fraction from 0 to 1, not as a height.
            bar.FillAmount = 0f;
            chart.Bars[i] = bar;
            // Hung from the slot's top and not the bar's, so the count stays put while the bar
            // grows.
            chart.BarCounts[i] = Label(Element(slot.transform, "Count", Top, Top, new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(column, 24f)), "0", (int)LABEL_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);
            Label(Element(parent, kinds[i].Name + " Name", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(x, TIME_ROOM - 4f), new Vector2(column, 24f)), kinds[i].Name, (int)LABEL_SIZE, TextAnchor.UpperCenter, InterfaceLooks.TextSoft);
        }
    }

    private static Polyline Line(RectTransform rect, Engine.Rendering.Color color)
    {
        var line = rect.gameObject.AddComponent<Polyline>();
        line.Color = color;
        line.Width = 3f;
        line.RaycastTarget = false;
        // Room for the configured number of history samples, but at least 8: a setting of 5 gives
        // 8, one of 200 gives 200.
        line.Capacity = Math.Max(8, GameplayConfiguration.instance.HistorySamples);
        return line;
    }
}
