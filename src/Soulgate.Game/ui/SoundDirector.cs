namespace Soulgate.Game.UI;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// The game's voice: starts the music loop and plays a short sound for what the player should
/// hear happen: money collected (a wallet rises), a pad taking its next part of a price (a
/// wallet falls), a gate built or upgraded, a soul taken into a gate, a soul sent on by an ending gate and the character
/// crossing to the other side. It watches the game rather than being told, so no game code
/// waits on sound. Repeats of one sound are spaced so a pad's quick ticks stay a patter, and
/// at most <see cref="AudioConfiguration.MaxPlaysAtOnce"/> plays of one sound ring together, each
/// later one quieter, so a burst of collections is one swell rather than a pile of copies.
/// </summary>
public sealed class SoundDirector : SingletonBehaviour<SoundDirector>
{
    /// <summary>The most plays of one effect the data file may let ring at once.</summary>
    public const int MOST_AT_ONCE = 8;

    private readonly double[] _lastPlayed = new double[GameSounds.Effects.Length];

    // Per effect, the start times of its last MOST_AT_ONCE plays, as a ring.
    private readonly double[] _starts = new double[GameSounds.Effects.Length * MOST_AT_ONCE];
    private readonly int[] _nextStart = new int[GameSounds.Effects.Length];
    private PlayerController? _player;
    private AfterlifersManager? _souls;
    private Action<AfterliferController>? _onSoulRemoved;
    private bool _hasBaseline;
    private int _heaven;
    private int _hell;
    private bool _angel;
    private int _inGate;
    private int _gateLevels;
    private GateManager? _gates;

    /// <summary>
    /// Plays <paramref name="clip"/> at the data file's effect volume (a tick at the tick volume,
    /// a menu click at the click volume), unless it played less than <see cref="AudioConfiguration.MinGap"/>
    /// ago or as many plays of it as the data file allows still ring; over others it comes in quieter.
    /// </summary>
    public void Play(Soulgate.Engine.Audio.AudioClip clip)
    {
        var config = AudioConfiguration.instance;
        float volume = clip == GameSounds.PadTick ? config.TickVolume : clip == GameSounds.MenuClick ? config.ClickVolume : config.EffectVolume;
        int index = Array.IndexOf(GameSounds.Effects, clip);
        double now = scene.Clock.UnscaledTimeAsDouble;
        if (index >= 0)
        {
            if (now - _lastPlayed[index] < config.MinGap)
            {
                return;
            }

            int most = Math.Clamp(config.MaxPlaysAtOnce, 1, MOST_AT_ONCE);
            int ringing = 0;
            for (int i = 0; i < MOST_AT_ONCE; i++)
            {
                if (now - _starts[index * MOST_AT_ONCE + i] < clip.Seconds)
                {
                    ringing++;
                }
            }

            if (ringing >= most)
            {
                return;
            }

            for (int i = 0; i < ringing; i++)
            {
                volume *= config.OverlapVolume;
            }

            _lastPlayed[index] = now;
            _starts[index * MOST_AT_ONCE + _nextStart[index]] = now;
            _nextStart[index] = (_nextStart[index] + 1) % MOST_AT_ONCE;
        }

        scene.Audio.Play(clip, volume);
    }

    protected override void Awake()
    {
        Array.Fill(_lastPlayed, double.NegativeInfinity);
        Array.Fill(_starts, double.NegativeInfinity);
    }

    protected override void Start()
    {
        scene.Audio.PlayMusic(GameSounds.Music, AudioConfiguration.instance.MusicVolume);
        _player = PlayerController.HasInstance ? PlayerController.instance : null;
        _souls = AfterlifersManager.HasInstance ? AfterlifersManager.instance : null;
        _gates = GateManager.HasInstance ? GateManager.instance : null;
        if (_souls != null)
        {
            _souls.AfterliferRemoved += _onSoulRemoved ??= OnSoulRemoved;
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
        var data = StatsManager.instance.Data;
        bool angel = _player != null && _player.IsAngel;
        int inGate = CountInGate();
        int gateLevels = SumGateLevels();
        if (_hasBaseline)
        {
            if (gateLevels > _gateLevels)
            {
                Play(GameSounds.GateBuilt);
            }

            if (data.HeavenCurrency > _heaven || data.HellCurrency > _hell)
            {
                Play(GameSounds.CollectMoney);
            }
            else if (data.HeavenCurrency < _heaven || data.HellCurrency < _hell)
            {
                Play(GameSounds.PadTick);
            }

            if (angel != _angel)
            {
                Play(GameSounds.SideSwitch);
            }

            if (inGate > _inGate)
            {
                Play(GameSounds.SoulEntersGate);
            }
        }

        _heaven = data.HeavenCurrency;
        _hell = data.HellCurrency;
        _angel = angel;
        _inGate = inGate;
        _gateLevels = gateLevels;
        _hasBaseline = true;
    }

    private void OnSoulRemoved(AfterliferController soul) => Play(GameSounds.SoulSentOn);

    private int SumGateLevels()
    {
        if (_gates == null)
        {
            return 0;
        }

        var slots = _gates.AllSlots;
        int sum = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            sum += slots[i].Data.Level;
        }

        return sum;
    }

    private int CountInGate()
    {
        if (_souls == null)
        {
            return 0;
        }

        var all = _souls.AllAfterlifers;
        int count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].State == AfterliferState.InGate)
            {
                count++;
            }
        }

        return count;
    }
}
