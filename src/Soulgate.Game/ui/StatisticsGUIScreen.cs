namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.History;

/// <summary>The statistics screen under the pause menu: the run's chart, the time played, and Back to the menu.</summary>
public sealed class StatisticsGUIScreen : Component
{
    public TextLabel? TimeText;
    public RunChart? Chart;
    public Button? BackButton;

    protected override void Awake()
    {
        if (TimeText != null)
        {
            TimeText.Text = "Time played: " + PlayRecord.FormatTime(RunHistory.instance.Data.TimePlayed);
        }

        BackButton?.OnClick.AddListener(static () => PauseMenuController.instance.HideStatistics());
    }
}
