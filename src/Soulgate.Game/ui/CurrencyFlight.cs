namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// Money that flies to the counter: when the player collects a stack, a few coins of its
/// currency burst from the stack's place on screen into that currency's icon on the gameplay
/// display, and the amount punches once they have all landed. Each side has its own
/// collection, so Heaven and Hell money landing together punch both amounts.
/// </summary>
public sealed class CurrencyFlight : Component
{
    public GameplayGUIScreen? Display;
    public QX_GUICollection? HeavenCollection;
    public QX_GUICollection? HellCollection;
    public Template? HeavenIcon;
    public Template? HellIcon;

    private Action<int>? _heavenLanded;
    private Action<int>? _hellLanded;
    private Action<CurrencyBatch>? _onCollected;
    private StatsManager? _stats;

    /// <summary>Sends the coins of a stack of <paramref name="amount"/> collected at <paramref name="worldPosition"/>.</summary>
    public void StackCollected(AfterliferFate fate, Vector3 worldPosition, int amount)
    {
        bool hell = fate == AfterliferFate.Hell;
        var collection = hell ? HellCollection : HeavenCollection;
        var icon = hell ? HellIcon : HeavenIcon;
        var target = Display?.CurrencyTarget(fate);
        if (collection == null || icon == null || target == null)
        {
            return;
        }

        var config = GUIConfiguration.instance;
        int icons = Math.Min(config.MoneyIconsFor(amount), config.MoneyIconsInFlightMax - collection.AnimsInProgress);
        if (icons <= 0)
        {
            return;
        }

        var landed = hell ? _hellLanded ??= _ => Display?.Punch(AfterliferFate.Hell) : _heavenLanded ??= _ => Display?.Punch(AfterliferFate.Heaven);
        collection.AddPrefabOnWorldPositionWithDelay(icon, landed, worldPosition, target, 0f, icons);
    }

    /// <summary>Sends the coins of <paramref name="amount"/> from an element of another screen (the greeting's amounts) to the counter.</summary>
    public void AmountCollected(AfterliferFate fate, Engine.UI.RectTransform? from, int amount)
    {
        bool hell = fate == AfterliferFate.Hell;
        var collection = hell ? HellCollection : HeavenCollection;
        var icon = hell ? HellIcon : HeavenIcon;
        var target = Display?.CurrencyTarget(fate);
        if (amount <= 0 || from == null || collection == null || icon == null || target == null)
        {
            return;
        }

        var config = GUIConfiguration.instance;
        int icons = Math.Min(config.MoneyIconsFor(amount), config.MoneyIconsInFlightMax - collection.AnimsInProgress);
        if (icons > 0)
        {
            var landed = hell ? _hellLanded ??= _ => Display?.Punch(AfterliferFate.Hell) : _heavenLanded ??= _ => Display?.Punch(AfterliferFate.Heaven);
            collection.AddPrefabOnRectTransformPositionWithDelay(icon, landed, from, target, 0f, icons);
        }
    }

    /// <summary>Listens while the display is up; a display fading out leaves the coins to the new one.</summary>
    protected override void OnEnable()
    {
        _stats = StatsManager.instance;
        _stats.CurrencyCollected += _onCollected ??= OnCollected;
    }

    protected override void OnDisable()
    {
        if (_stats != null && _onCollected != null)
        {
            _stats.CurrencyCollected -= _onCollected;
        }
    }

    private void OnCollected(CurrencyBatch batch)
    {
        // A screen that is closing has left the manager's list and no longer counts the money.
        if (GUIManager.instance.AllOpenedUIScreens.Contains(GetComponent<GUIScreen>()!))
        {
            StackCollected(batch.Fate, batch.transform.Position, batch.Currency);
        }
    }
}
