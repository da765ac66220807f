namespace Soulgate.Game.Persistence;

using Soulgate.Engine.Core;

/// <summary>
/// Writes the save file for one game, either at once (pause, quit, a won level) or on a
/// background task (the autosave), so a frame that saves during play pays only for the capture
/// and the encoding. Writes are numbered: one that an earlier-started write would overwrite is
/// never undone by it, since each write happens under one gate and an older one finding a
/// newer one already on disk is dropped.
/// </summary>
public sealed class SaveFileWriter
{
    private readonly Platform _platform;
    private readonly object _gate = new();
    private long _started;
    private long _written;
    private Pending? _pending;

    public SaveFileWriter(Platform platform) => _platform = platform;

    /// <summary>True while a background write has not finished.</summary>
    public bool Busy => _pending != null && !_pending.Done;

    /// <summary>Encodes and writes now, after any background write under way. False (logged) when nothing was written.</summary>
    public bool WriteNow(PlayerProgress progress)
    {
        var text = PlayerProgressHelper.Encode(_platform, progress);
        if (text == null)
        {
            return false;
        }

        long number = ++_started;
        return Write(number, text);
    }

    /// <summary>
    /// Encodes now and writes on a background task; <see cref="Finished"/> tells, on a later
    /// frame, how it went. False when there is nothing to write (encoding failed) or a write is still under way.
    /// </summary>
    public bool WriteInBackground(PlayerProgress progress)
    {
        if (Busy)
        {
            return false;
        }

        var text = PlayerProgressHelper.Encode(_platform, progress);
        if (text == null)
        {
            return false;
        }

        var pending = new Pending(++_started, text);
        _pending = pending;
        Task.Run(() =>
        {
            pending.Succeeded = Write(pending.Number, pending.Text);
            pending.Done = true;
        });
        return true;
    }

    /// <summary>Once per finished background write: true with whether it succeeded; false while none has finished since the last ask.</summary>
    public bool Finished(out bool succeeded)
    {
        var pending = _pending;
        succeeded = false;
        if (pending == null || !pending.Done)
        {
            return false;
        }

        _pending = null;
        succeeded = pending.Succeeded;
        return true;
    }

    private bool Write(long number, string text)
    {
        lock (_gate)
        {
            if (number < _written)
            {
                // A later save is already on disk; this older one would only undo it.
                return true;
            }

            bool ok = _platform.Storage.WriteTextAtomic(PlayerProgressHelper.FileName, text);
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
        public readonly string Text;
        public volatile bool Done;
        public volatile bool Succeeded;

        public Pending(long number, string text)
        {
            Number = number;
            Text = text;
        }
    }
}
