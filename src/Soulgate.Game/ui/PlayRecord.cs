namespace Soulgate.Game.UI;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// What the player has achieved in this run, for the win screen: souls sent on by the ending
/// gates, money earned (all that was added to either wallet) and time played in <see cref="GameState.Gameplay"/>.
/// The counts start with the run; the save does not keep them.
/// </summary>
public sealed class PlayRecord : SingletonBehaviour<PlayRecord>
{
    private long _lastHeaven;
    private long _lastHell;
    private bool _hasWallet;
    private AfterlifersManager? _souls;
    private Action<AfterliferController>? _onSoulRemoved;

    public int SoulsSentOn { get; private set; }

    public long MoneyEarned { get; private set; }

    /// <summary>Seconds of game time spent in play.</summary>
    public double TimePlayed { get; private set; }

    /// <summary>A soul has left by an ending gate.</summary>
    public void SoulSentOn() => SoulsSentOn++;

    /// <summary>"m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string FormatTime(double seconds)
    {
        long total = (long)Math.Max(0, seconds);
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0 ? $"{h}:{m:00}:{s:00}" : $"{m}:{s:00}";
    }

    protected override void Start()
    {
        _souls = AfterlifersManager.HasInstance ? AfterlifersManager.instance : null;
        if (_souls != null)
        {
            _souls.AfterliferRemoved += _onSoulRemoved ??= _ => SoulSentOn();
        }
    }

    protected override void OnDestroy()
    {
        if (_souls != null && _onSoulRemoved != null)
        {
            _souls.AfterliferRemoved -= _onSoulRemoved;
        }
    }

    protected override void Tick()
    {
        // Counted where money is added: a purchase in the same frame would hide a rise of the wallet.
        var stats = StatsManager.instance;
        if (_hasWallet && stats.HeavenEarnedTotal >= _lastHeaven && stats.HellEarnedTotal >= _lastHell)
        {
            MoneyEarned += stats.HeavenEarnedTotal - _lastHeaven + (stats.HellEarnedTotal - _lastHell);
        }

        _lastHeaven = stats.HeavenEarnedTotal;
        _lastHell = stats.HellEarnedTotal;
        _hasWallet = true;
        if (GameManager.instance.GameState == GameState.Gameplay)
        {
            TimePlayed += scene.Clock.DeltaTime;
        }
    }
}
