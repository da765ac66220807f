namespace Soulgate.Desktop.Charts;

using ScottPlot;
using Soulgate.Desktop.Rendering;
using Soulgate.Desktop.Shipping;
using Soulgate.Scenarios.Autoplay;

/// <summary>
/// Draws an autoplay run's chart into a PNG without a window: the money each wallet held over
/// game time, a tick for each purchase along the bottom, and a labelled line at each milestone.
/// ScottPlot draws it on the CPU (SkiaSharp), as a headless run has no graphics context for the
/// game's own canvas; the labels are in the game's font.
/// </summary>
public static class RunChartWriter
{
    public const int WIDTH = 1200;
    public const int HEIGHT = 600;

    private const string FONT = "DejaVu Sans";

    /// <summary>Writes the chart to <paramref name="path"/>; throws an <see cref="IOException"/> naming the file when it cannot.</summary>
    public static void Write(string path, RunChartRecorder recorder, AutoplayMonitor monitor)
    {
        var plot = new Plot();
        string font = Path.Combine(ResourceFolder.Current, FontBank.FONT_FILE);
        if (File.Exists(font))
        {
            Fonts.AddFontFile(FONT, font);
            plot.Font.Set(FONT);
        }

        double[] minutes = ToMinutes(recorder.Times);
        var heaven = plot.Add.ScatterLine(minutes, recorder.Heaven.ToArray(), Color.FromHex("#D9A400"));
        heaven.LegendText = "Heaven money held";
        heaven.LineWidth = 2;
        var hell = plot.Add.ScatterLine(minutes, recorder.Hell.ToArray(), Color.FromHex("#E0452B"));
        hell.LegendText = "Hell money held";
        hell.LineWidth = 2;

        double top = 1;
        foreach (double v in recorder.Heaven)
        {
            top = Math.Max(top, v);
        }

        foreach (double v in recorder.Hell)
        {
            top = Math.Max(top, v);
        }

        // Purchases: short ticks standing on the time axis.
        double tick = top * 0.04;
        bool first = true;
        foreach (double t in recorder.Purchases)
        {
            var mark = plot.Add.Line(t / 60.0, 0, t / 60.0, tick);
            mark.Color = Color.FromHex("#3B4A8C");
            mark.LineWidth = 1.5f;
            if (first)
            {
                mark.LegendText = "Purchase";
                first = false;
            }
        }

        int reached = 0;
        foreach (string name in AutoplayMonitor.MilestoneNames)
        {
            double at = monitor.ReachedAt(name);
            if (double.IsNaN(at))
            {
                continue;
            }

            var line = plot.Add.VerticalLine(at / 60.0, 1, Color.FromHex("#6A6F8A"));
            line.LinePattern = LinePattern.Dashed;

            // Named beside its line, each a step lower than the last so neighbours never overlap.
            var label = plot.Add.Text(" " + name.Replace('_', ' ') + " " + PlayTime(at), at / 60.0, top * (1.05 - 0.07 * reached));
            label.LabelFontName = FONT;
            label.LabelFontSize = 13;
            label.LabelFontColor = Color.FromHex("#3A3F5C");
            label.LabelAlignment = Alignment.MiddleLeft;
            reached++;
        }

        plot.Title("Autoplay: money and purchases over game time");
        plot.XLabel("Game time (minutes)");
        plot.YLabel("Money held");
        // To the run's end, not the last sample's.
        plot.Axes.SetLimitsX(0, Math.Max(1, Math.Max(minutes.Length > 0 ? minutes[^1] : 0, monitor.scene.Clock.TimeAsDouble / 60.0)));
        plot.Axes.SetLimitsY(0, top * 1.1);
        plot.ShowLegend(Edge.Bottom);

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && !Directory.Exists(folder))
        {
            throw new IOException("the folder " + folder + " does not exist");
        }

        plot.SavePng(path, WIDTH, HEIGHT);
        if (!File.Exists(path))
        {
            throw new IOException("nothing was written");
        }
    }

    private static double[] ToMinutes(IReadOnlyList<double> seconds)
    {
        var minutes = new double[seconds.Count];
        for (int i = 0; i < minutes.Length; i++)
        {
            minutes[i] = seconds[i] / 60.0;
        }

        return minutes;
    }

    private static string PlayTime(double seconds) => Game.UI.PlayRecord.FormatTime(seconds);
}
