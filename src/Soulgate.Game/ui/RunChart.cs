namespace Soulgate.Game.UI;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Economy;
using Soulgate.Game.History;
using Soulgate.Game.Level;
using Image = Soulgate.Engine.UI.Image;

/// <summary>
/// The run in a picture, from <see cref="RunHistory"/>: each currency's income per minute as a
/// line over the time played, the purchases as marks along the time line, and optionally the
/// souls each gate kind sent on as bars. Filled once when its screen is made (play stands still
/// under the pause menu and the win screen), so a frame while it shows does nothing here.
/// </summary>
public sealed class RunChart : Component
{
    public Polyline? HeavenLine;
    public Polyline? HellLine;

    /// <summary>The top of the income axis, and the end of the time axis.</summary>
    public TextLabel? IncomeTopLabel;
    public TextLabel? IncomeMidLabel;
    public TextLabel? TimeEndLabel;
    public TextLabel? TimeMidLabel;

    /// <summary>Thin marks, laid along the time line; the last purchases get them, the rest are hidden.</summary>
    public Image[] PurchaseMarks = Array.Empty<Image>();

    /// <summary>One bar per gate kind, in the kind list's order, with its name and count.</summary>
    public Image[] Bars = Array.Empty<Image>();
    public TextLabel[] BarCounts = Array.Empty<TextLabel>();

    protected override void Awake() => Show();

    /// <summary>Fills the chart from the record as it is now.</summary>
    public void Show()
    {
        var history = RunHistory.instance;
        var d = history.Data;
        double end = Math.Max(60.0, d.TimePlayed);
        double top = 0;
        for (int i = 1; i < d.SampleCount; i++)
        {
            top = Math.Max(top, Math.Max(history.IncomePerMinute(false, i), history.IncomePerMinute(true, i)));
        }

        top = NiceTop(top);
        FillLine(HeavenLine, history, hell: false, end, top);
        FillLine(HellLine, history, hell: true, end, top);
        if (IncomeTopLabel != null)
        {
            IncomeTopLabel.Text = top.ToString("0", CultureInfo.InvariantCulture) + "/min";
        }

        if (IncomeMidLabel != null)
        {
            IncomeMidLabel.Text = (top / 2).ToString("0", CultureInfo.InvariantCulture);
        }

        if (TimeEndLabel != null)
        {
            TimeEndLabel.Text = PlayRecord.FormatTime(end);
        }

        if (TimeMidLabel != null)
        {
            TimeMidLabel.Text = PlayRecord.FormatTime(end / 2);
        }

        int first = Math.Max(0, d.PurchaseCount - PurchaseMarks.Length);
        for (int m = 0; m < PurchaseMarks.Length; m++)
        {
            int p = first + m;
            var mark = PurchaseMarks[m];
            bool shown = p < d.PurchaseCount;
            mark.gameObject.SetActive(shown);
            if (shown)
            {
                float x = (float)(d.PurchaseTimes![p] / end);
                var rect = mark.rectTransform;
                rect.AnchorMin = new System.Numerics.Vector2(x, 0f);
                rect.AnchorMax = new System.Numerics.Vector2(x, 0f);
            }
        }

        FillBars(history);
    }

    /// <summary>A round number at or above <paramref name="value"/> for the top of an axis: 1, 2 or 5 times a power of ten.</summary>
    public static double NiceTop(double value)
    {
        if (!(value > 0))
        {
            return 10;
        }

        double power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (double step in new[] { 1.0, 2.0, 5.0, 10.0 })
        {
            if (value <= step * power)
            {
                return step * power;
            }
        }

        return 10 * power;
    }

    private static void FillLine(Polyline? line, RunHistory history, bool hell, double end, double top)
    {
        if (line == null)
        {
            return;
        }

        var d = history.Data;
        line.Clear();
        for (int i = 1; i < d.SampleCount; i++)
        {
            line.Add((float)(d.SampleTimes![i] / end), (float)(history.IncomePerMinute(hell, i) / top));
        }
    }

    private void FillBars(RunHistory history)
    {
        var kinds = GatesConfiguration.instance.Kinds;
        int most = 1;
        for (int i = 0; i < kinds.Length; i++)
        {
            most = Math.Max(most, history.SoulsOf(kinds[i].Number));
        }

        for (int i = 0; i < Bars.Length && i < kinds.Length; i++)
        {
            int souls = history.SoulsOf(kinds[i].Number);
            Bars[i].FillAmount = souls / (float)most;
            if (i < BarCounts.Length)
            {
                BarCounts[i].SetInteger(souls);
            }
        }
    }
}
