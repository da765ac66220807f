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
/// waits on sound. Repeats of one sound are spaced so a pad's quick ticks stay a patter.
/// </summary>
public sealed class SoundDirector : SingletonBehaviour<SoundDirector>
{
    /// <summary>Shortest gap between two plays of one sound, in seconds of real time.</summary>
    public const float MIN_GAP = 0.07f;

    private readonly double[] _lastPlayed = new double[GameSounds.Effects.Length];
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

    /// <summary>Plays <paramref name="clip"/> unless it played less than <see cref="MIN_GAP"/> ago.</summary>
    public void Play(Soulgate.Engine.Audio.AudioClip clip, float volume = GameSounds.EFFECT_VOLUME)
    {
        int index = Array.IndexOf(GameSounds.Effects, clip);
        double now = scene.Clock.UnscaledTimeAsDouble;
        if (index >= 0)
        {
            if (now - _lastPlayed[index] < MIN_GAP)
            {
                return;
            }

            _lastPlayed[index] = now;
        }

        scene.Audio.Play(clip, volume);
    }

    protected override void Awake()
    {
        for (int i = 0; i < _lastPlayed.Length; i++)
        {
            _lastPlayed[i] = double.NegativeInfinity;
        }
    }

    protected override void Start()
    {
        scene.Audio.PlayMusic(GameSounds.Music, GameSounds.MUSIC_VOLUME);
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
                Play(GameSounds.PadTick, GameSounds.TICK_VOLUME);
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
