namespace Soulgate.Game.Replay;

using System.IO.Compression;
using System.Text;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// Keeps the last minute of play in memory, so a crash can leave it as a replay: every
/// <see cref="CHECKPOINT_SECONDS"/> of game time the save as it stands then (the one the game
/// started from, at first), and the frames since the checkpoint before it, so what is kept
/// always reaches back at least a minute. Everything lives in buffers of a fixed most size
/// (<see cref="FRAME_BUDGET"/> of frames, <see cref="SAVE_BUDGET"/> for each of two saves);
/// frames beyond the budget drop the older minute. A frame allocates nothing; a checkpoint
/// encodes the save into buffers kept from the last.
/// </summary>
public sealed class LastMinute : IInputTap
{
    public const double CHECKPOINT_SECONDS = 60.0;

    /// <summary>Bytes of frames kept; a minute of the autopilot's play at 60 frames a second takes about 40 KB.</summary>
    public const int FRAME_BUDGET = 512 * 1024;

    /// <summary>Bytes of one checkpoint's save; a larger save skips that checkpoint.</summary>
    public const int SAVE_BUDGET = 1024 * 1024;

    private readonly Scene _scene;
    private readonly ReplayHeader _start;
    private readonly ReplayFrameEncoder _encoder = new();
    private readonly SaveEncoder _saveEncoder = new();
    private readonly byte[] _frames = new byte[FRAME_BUDGET];
    private Checkpoint _older;
    private Checkpoint _newer = null!;
    private bool _hasNewer;
    private int _length;
    private bool _overflowed;
    private ReplayPause _pause;
    private double _nextCheckpoint = CHECKPOINT_SECONDS;
    private int _framesSeen;
    private bool _saidTooBig;
    private GameManager? _game;

    /// <summary>Keeps the game that starts as <paramref name="start"/> says (its save, seed, screen, scenes and commands).</summary>
    public LastMinute(Scene scene, ReplayHeader start)
    {
        _scene = scene;
        _start = start;
        _older = new Checkpoint { Frame = 0, Start = true };
    }

    /// <summary>Frames held from the kept checkpoint on.</summary>
    public int FramesKept => _framesSeen - _older.Frame;

    /// <summary>Bytes of frames held, before compression.</summary>
    public int BytesKept => _length;

    /// <summary>The game frame the kept replay starts after.</summary>
    public int FirstFrame => _older.Frame;

    public void Sampled(in InputFrame frame)
    {
        if (_scene.Clock.TimeAsDouble >= _nextCheckpoint && TakeCheckpoint())
        {
            _nextCheckpoint = (Math.Floor(_scene.Clock.TimeAsDouble / CHECKPOINT_SECONDS) + 1) * CHECKPOINT_SECONDS;
        }

        var record = ReplayCapture.Frame(_scene, frame, _pause);
        _pause = ReplayPause.None;
        _framesSeen++;
        if (_overflowed)
        {
            return;
        }

        int most = ReplayFrameEncoder.MostBytes(record);
        if (_length + most > _frames.Length && _hasNewer)
        {
            DropOlder();
        }

        if (_length + most > _frames.Length)
        {
            // A minute larger than the budget: the kept replay ends here until the next checkpoint.
            _overflowed = true;
            return;
        }

        _length += _encoder.Encode(record, _frames.AsSpan(_length));
    }

    public void Paused(bool paused) => _pause = paused ? ReplayPause.Pause : ReplayPause.Resume;

    /// <summary>Writes what is kept as a replay: the checkpoint's save and the frames since, up to the last one run.</summary>
    public void Write(Stream stream)
    {
        var header = new ReplayHeader
        {
            GameVersion = _start.GameVersion,
            Seed = _start.Seed,
            WallClockStart = _start.WallClockStart,
            ScreenWidth = _older.Start ? _start.ScreenWidth : _older.ScreenWidth,
            ScreenHeight = _older.Start ? _start.ScreenHeight : _older.ScreenHeight,
            FirstFrame = _older.Frame,
            StartSave = _older.Start ? _start.StartSave : Encoding.ASCII.GetString(_older.Save!, 0, _older.SaveLength),
            StartPreferences = _start.StartPreferences,
        };

        // The scenes were built and the commands run before a later checkpoint's save was taken.
        if (_older.Start)
        {
            header.Scenarios.AddRange(_start.Scenarios);
            header.Commands.AddRange(_start.Commands);
        }

        header.Write(stream);
        using var frames = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        frames.Write(_frames, 0, _length);
    }

    private bool TakeCheckpoint()
    {
        if (_game == null || _game.IsDestroyed)
        {
            _game = _scene.FindFirst<GameManager>();
        }

        // Only a level in play has a save worth starting from; paused or in a menu it waits.
        if (_game == null || _game.GameState != GameState.Gameplay)
        {
            return false;
        }

        var progress = _game.Progress;
        progress.gameData.GetAllData();
        if (!PlayerProgressHelper.TryEncode(_scene.Platform, progress, _saveEncoder, out var bytes))
        {
            return true;
        }

        if (bytes.Length > SAVE_BUDGET)
        {
            if (!_saidTooBig)
            {
                _saidTooBig = true;
                Log.Warning("The save is too large (" + bytes.Length + " bytes) to keep the last minute for a crash's replay; the minute before is kept.");
            }

            return true;
        }

        var checkpoint = _hasNewer ? _older : new Checkpoint();
        if (_hasNewer || _overflowed)
        {
            DropOlder();
        }

        checkpoint.Start = false;
        checkpoint.Frame = _framesSeen;
        checkpoint.ScreenWidth = _scene.Screen.Width;
        checkpoint.ScreenHeight = _scene.Screen.Height;
        checkpoint.Offset = _length;
        if (checkpoint.Save == null || checkpoint.Save.Length < bytes.Length)
        {
            checkpoint.Save = new byte[Math.Min(SAVE_BUDGET, Math.Max(bytes.Length * 2, 64 * 1024))];
        }

        bytes.CopyTo(checkpoint.Save);
        checkpoint.SaveLength = bytes.Length;
        if (_overflowed)
        {
            // Nothing before this checkpoint is whole: it starts the kept replay.
            _older = checkpoint;
            _length = 0;
            _older.Offset = 0;
            _hasNewer = false;
            _overflowed = false;
        }
        else
        {
            _newer = checkpoint;
            _hasNewer = true;
        }

        // The frames after a checkpoint must read without those before it.
        _encoder.Reset();
        return true;
    }

    /// <summary>Forgets the older checkpoint and its frames: the newer one starts the kept replay.</summary>
    private void DropOlder()
    {
        if (!_hasNewer)
        {
            return;
        }

        int from = _newer.Offset;
        Buffer.BlockCopy(_frames, from, _frames, 0, _length - from);
        _length -= from;
        _newer.Offset = 0;
        _older = _newer;
        _newer = null!;
        _hasNewer = false;
    }

    /// <summary>A moment the kept replay can start from.</summary>
    private sealed class Checkpoint
    {
        public bool Start;
        public int Frame;
        public int ScreenWidth;
        public int ScreenHeight;
        public int Offset;
        public byte[]? Save;
        public int SaveLength;
    }
}
