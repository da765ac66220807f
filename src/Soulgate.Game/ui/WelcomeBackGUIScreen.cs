namespace Soulgate.Game.UI;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// The greeting on return: how long the game was away, what the workers earned meanwhile in
/// each currency, and one button that sends the coins flying to the counter and closes it. The
/// money is already in the wallets and the save when this opens, so closing the game here
/// loses nothing and pays nothing twice; only the counter holds it back until the button.
/// </summary>
public sealed class WelcomeBackGUIScreen : Component
{
    public TextLabel? TimeText;
    public TextLabel? CapText;
    public TextLabel? HeavenText;
    public TextLabel? HellText;
    public RectTransform? HeavenRow;
    public RectTransform? HellRow;
    public RectTransform? HeavenIcon;
    public RectTransform? HellIcon;
    public Button? CollectButton;

    private bool _collected;

    public bool Collected => _collected;

    protected override void Awake()
    {
        var report = GameManager.instance.WelcomeBack;
        if (TimeText != null)
        {
            TimeText.Text = "You were away " + OfflineEarningsReport.TimeInWords(report.MinutesAway);
        }

        if (CapText != null)
        {
            CapText.Text = report.MinutesAway > report.MinutesPaid
                ? "Your workers were paid for the first " + OfflineEarningsReport.TimeInWords(report.MinutesPaid)
                : "Your workers kept the gates running";
        }

        Show(HeavenRow, HeavenText, report.Heaven);
        Show(HellRow, HellText, report.Hell);
        CollectButton?.OnClick.AddListener(Collect);
    }

    /// <summary>Once: the coins burst from the amounts here into the counter's icons, and the screen closes.</summary>
    public void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        var report = GameManager.instance.WelcomeBack;
        report.Collected = true;
        var flight = scene.FindFirst<CurrencyFlight>();
        if (flight != null)
        {
            flight.AmountCollected(AfterliferFate.Heaven, HeavenIcon, report.Heaven);
            flight.AmountCollected(AfterliferFate.Hell, HellIcon, report.Hell);
        }

        GUIManager.instance.RemoveGUIScreen(GUIScreenType.WelcomeBack);
    }

    private static void Show(RectTransform? row, TextLabel? text, int amount)
    {
        if (text != null)
        {
            text.Text = "+" + amount.ToString("N0", CultureInfo.InvariantCulture);
        }

        row?.gameObject.SetActive(amount > 0);
    }
}
