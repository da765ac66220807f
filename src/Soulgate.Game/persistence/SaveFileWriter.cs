namespace Soulgate.Game.Persistence;

using Soulgate.Engine.Core;

/// <summary>
/// Writes the save file for one game, either at once (pause, quit, a won level) or on a
/// background task (the autosave). A background save costs its frame only a copy of the
/// record (<see cref="SaveSnapshot"/>); the encoding and the write happen on the task, in
/// buffers kept from one save to the next. Writes are numbered when they are asked for: one
/// that an earlier-asked write would overwrite is never undone by it, since each write
/// happens under one gate and an older one finding a newer one already on disk is dropped.
/// </summary>
public sealed class SaveFileWriter
{
    private readonly Platform _platform;
    private readonly Action<Action> _runInBackground;
    private readonly object _gate = new();

    // One encoder a thread: saves written at once use the first, the one background write under way the second.
    private readonly SaveEncoder _encoder = new();
    private readonly SaveEncoder _backgroundEncoder = new();
    private readonly SaveSnapshot _snapshot = new();
    private long _started;
    private long _written;
    private Pending? _pending;

    /// <param name="runInBackground">Runs a background write's work; a thread-pool task unless a test holds the work back.</param>
    public SaveFileWriter(Platform platform, Action<Action>? runInBackground = null)
    {
        _platform = platform;
        _runInBackground = runInBackground ?? (static work => Task.Run(work));
    }

    /// <summary>True while a background write has not finished.</summary>
    public bool Busy => _pending != null && !_pending.Done;

    /// <summary>Encodes and writes now, after any background write under way. False (logged) when nothing was written.</summary>
    public bool WriteNow(PlayerProgress progress)
    {
        long number = ++_started;
        return PlayerProgressHelper.TryEncode(_platform, progress, _encoder, out var bytes) && Write(number, bytes);
    }

    /// <summary>
    /// Blocks until the background write under way, if any, has finished, for at most
    /// <paramref name="timeoutMilliseconds"/>: a process that ends while one is half done would
    /// leave its temporary file behind. False when it was still under way at the timeout.
    /// </summary>
    public bool WaitForBackground(int timeoutMilliseconds)
    {
        var pending = _pending;
        long giveUp = Environment.TickCount64 + timeoutMilliseconds;
        while (pending != null && !pending.Done)
        {
            if (Environment.TickCount64 >= giveUp)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>
    /// Copies <paramref name="progress"/> now, and encodes and writes the copy on a background
    /// task, so the game may change the record at once; <see cref="Finished"/> tells, on a later
    /// frame, how it went. False when a write is still under way (nothing was started).
    /// </summary>
    public bool WriteInBackground(PlayerProgress progress) => StartInBackground(progress, write: true);

    /// <summary>
    /// Goes through a background save's steps without writing the file, so their one-time costs
    /// (compiling them, the task's first thread) are paid now rather than by the first autosave's frame.
    /// </summary>
    public bool Rehearse(PlayerProgress progress) => StartInBackground(progress, write: false);

    /// <summary>Once per finished background write: true with whether it succeeded; false while none has finished since the last ask.</summary>
    public bool Finished(out bool succeeded) => Finished(out succeeded, out _);

    /// <summary>As above; <paramref name="rehearsal"/> tells that it wrote nothing (<see cref="Rehearse"/>), so it says nothing of whether saves work.</summary>
    public bool Finished(out bool succeeded, out bool rehearsal)
    {
        var pending = _pending;
        succeeded = false;
        rehearsal = pending != null && pending.Number == 0;
        if (pending == null || !pending.Done)
        {
            return false;
        }

        _pending = null;
        succeeded = pending.Succeeded;
        return true;
    }

    private bool StartInBackground(PlayerProgress progress, bool write)
    {
        if (Busy)
        {
            return false;
        }

        var pending = new Pending(write ? ++_started : 0, _snapshot.Take(progress));
        _pending = pending;
        _runInBackground(() =>
        {
            try
            {
                pending.Succeeded = PlayerProgressHelper.TryEncode(_platform, pending.Snapshot, _backgroundEncoder, out var bytes)
                    && (!write || Write(pending.Number, bytes));
            }
            catch (Exception e)
            {
                // Nobody waits on the task: a fault is logged here, and the save counts as failed.
                _platform.Log.Error("Could not write " + PlayerProgressHelper.SaveFilePath(_platform), e);
            }
            finally
            {
                pending.Done = true;
            }
        });
        return true;
    }

    private bool Write(long number, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (number < _written)
            {
                // A later save is already on disk; this older one would only undo it.
                return true;
            }

            bool ok = _platform.Storage.WriteBytesAtomic(PlayerProgressHelper.FileName, bytes);
            if (ok)
            {
                _written = number;
            }

            return ok;
        }
    }

    private sealed class Pending
    {
        public readonly long Number;
        public readonly PlayerProgress Snapshot;
        public volatile bool Done;
        public volatile bool Succeeded;

        public Pending(long number, PlayerProgress snapshot)
        {
            Number = number;
            Snapshot = snapshot;
        }
    }
}
