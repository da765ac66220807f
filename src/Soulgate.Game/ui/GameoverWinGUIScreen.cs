namespace Soulgate.Game.UI;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>The win screen: what the player achieved this run, its chart, a button that starts play again and one that goes on to the next level.</summary>
public sealed class GameoverWinGUIScreen : Component
{
    public TextLabel? SoulsText;
    public TextLabel? MoneyText;
    public TextLabel? TimeText;
    public Button? KeepPlayingButton;

    /// <summary>The level's run in a picture, beside the numbers.</summary>
    public RunChart? Chart;

    /// <summary>Goes on to the next level of the play order, with fresh wallets.</summary>
    public Button? NextLevelButton;

    protected override void Awake()
    {
        var record = PlayRecord.instance;
        if (SoulsText != null)
        {
            SoulsText.Text = "Souls sent on: " + record.SoulsSentOn.ToString(CultureInfo.InvariantCulture);
        }

        if (MoneyText != null)
        {
            MoneyText.Text = "Money earned: " + record.MoneyEarned.ToString(CultureInfo.InvariantCulture);
        }

        if (TimeText != null)
        {
            TimeText.Text = "Time played: " + PlayRecord.FormatTime(record.TimePlayed);
        }

        KeepPlayingButton?.OnClick.AddListener(KeepPlaying);
        NextLevelButton?.OnClick.AddListener(NextLevel);
    }

    /// <summary>The win left the game in the menu; play starts again from there.</summary>
    private void KeepPlaying() => GameManager.instance.StartLevel();

    private void NextLevel() => GameManager.instance.NextLevel();
}
