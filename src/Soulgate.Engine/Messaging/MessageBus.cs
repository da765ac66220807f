/*
 * Delivers named messages synchronously on the caller's thread, through one Channel per name that
 * holds the listeners and the delegate type they share. The first listener added for a name fixes
 * that type, and later adds, removes and broadcasts are checked against it. A broadcast goes
 * through TryBegin, which has the channel copy its listeners, then calls the copies by index and
 * hands the buffer back with End. Listeners may therefore add, remove or broadcast while being
 * called. Nothing here is locked, so calls must not overlap across threads.
 */
namespace Soulgate.Engine.Messaging;

/// <summary>
/// Messages named by text, each name with one argument list. Listeners run in the order they
/// were added; a broadcast calls those registered when it began. A name without listeners is
/// fine to broadcast. A listener or broadcast of another argument list, and removing from a
/// name that has no listener, fail the call.
/// </summary>
public sealed class MessageBus
{
    /// <summary>
    /// Names match by exact, case-sensitive text. A channel stays here only while it has at least
    /// one listener, so finding a name means there is someone to call.
    /// </summary>
    private readonly Dictionary<string, Channel> _channels = new(StringComparer.Ordinal);

    public void AddListener(string name, Action handler) => Add(name, handler);

    public void AddListener<T1>(string name, Action<T1> handler) => Add(name, handler);

    public void AddListener<T1, T2>(string name, Action<T1, T2> handler) => Add(name, handler);

    public void AddListener<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => Add(name, handler);

    public void RemoveListener(string name, Action handler) => Remove(name, handler);

    public void RemoveListener<T1>(string name, Action<T1> handler) => Remove(name, handler);

    public void RemoveListener<T1, T2>(string name, Action<T1, T2> handler) => Remove(name, handler);

    public void RemoveListener<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => Remove(name, handler);

    public void Broadcast(string name)
    {
        if (!TryBegin(name, typeof(Action), out var channel, out int count))
        {
            return;
        }

        // TryBegin stays outside the try because it pushes a buffer only when it returns true. If
        // a listener throws, the rest are skipped and the exception reaches the caller, but End
        // still runs; without it the leftover buffer would be on top when an enclosing broadcast
        // of the same name resumes.
        try
        {
            for (int i = 0; i < count; i++)
            {
                ((Action)channel.Snapshot(i))();
            }
        }
        finally
        {
            channel.End();
        }
    }

    public void Broadcast<T1>(string name, T1 arg1)
    {
        if (!TryBegin(name, typeof(Action<T1>), out var channel, out int count))
        {
            return;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                ((Action<T1>)channel.Snapshot(i))(arg1);
            }
        }
        finally
        {
            channel.End();
        }
    }

    public void Broadcast<T1, T2>(string name, T1 arg1, T2 arg2)
    {
        if (!TryBegin(name, typeof(Action<T1, T2>), out var channel, out int count))
        {
            return;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                ((Action<T1, T2>)channel.Snapshot(i))(arg1, arg2);
            }
        }
        finally
        {
            channel.End();
        }
    }

    public void Broadcast<T1, T2, T3>(string name, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!TryBegin(name, typeof(Action<T1, T2, T3>), out var channel, out int count))
        {
            return;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                ((Action<T1, T2, T3>)channel.Snapshot(i))(arg1, arg2, arg3);
            }
        }
        finally
        {
            channel.End();
        }
    }

    /// <summary>Listeners registered for a name; 0 once the name is forgotten.</summary>
    public int ListenerCount(string name) => _channels.TryGetValue(name, out var c) ? c.Listeners.Count : 0;

    private void Add(string name, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_channels.TryGetValue(name, out var channel))
        {
            // The delegate types must be identical, with no conversion between them: a name begun
            // with Action<int> refuses an Action<long>.
            if (channel.HandlerType != handler.GetType())
            {
                throw new MessageBusException($"Listener for \"{name}\" takes {Describe(handler.GetType())}, but the message carries {Describe(channel.HandlerType)}.");
            }
        }
        else
        {
            channel = new Channel(handler.GetType());
            _channels.Add(name, channel);
        }

        channel.Listeners.Add(handler);
    }

    private void Remove(string name, Delegate handler)
    {
        if (!_channels.TryGetValue(name, out var channel))
        {
            throw new MessageBusException($"No listener is registered for \"{name}\".");
        }

        if (channel.HandlerType != handler.GetType())
        {
            throw new MessageBusException($"Listener for \"{name}\" takes {Describe(handler.GetType())}, but the message carries {Describe(channel.HandlerType)}.");
        }

        // Delegates compare by target and method, so a handler made anew matches.
        int index = channel.Listeners.IndexOf(handler);
        // Only the first match goes, so a handler added twice needs two removals. A handler that
        // is not found is ignored as long as the name has other listeners of the same type.
        if (index >= 0)
        {
            channel.Listeners.RemoveAt(index);
        }

        if (channel.Listeners.Count == 0)
        {
            // Forgetting the name lets a later listener start it again with different arguments. A
            // broadcast still running keeps its own reference to this channel, so its remaining
            // calls and its End are unaffected.
            _channels.Remove(name);
        }
    }

    /// <summary>
    /// Returns false when the name has no listeners, and the caller must then leave without
    /// touching the channel, which is null. After true, the caller owes the channel exactly one
    /// End.
    /// </summary>
    private bool TryBegin(string name, Type handlerType, out Channel channel, out int count)
    {
        if (!_channels.TryGetValue(name, out channel!))
        {
            count = 0;
            return false;
        }

        if (channel.HandlerType != handlerType)
        {
            throw new MessageBusException($"Broadcast of \"{name}\" with {Describe(handlerType)}, but its listeners take {Describe(channel.HandlerType)}.");
        }

        count = channel.Begin();
        return true;
    }

    /// <summary>
    /// Builds the argument part of error texts: Action gives "no arguments", Action&lt;int,
    /// string&gt; gives "(Int32, String)".
    /// </summary>
    private static string Describe(Type handlerType)
    {
        var args = handlerType.IsGenericType ? handlerType.GetGenericArguments() : Type.EmptyTypes;
        return args.Length == 0 ? "no arguments" : "(" + string.Join(", ", args.Select(a => a.Name)) + ")";
    }

    /// <summary>One name's listeners, with pooled snapshots so nested broadcasts do not allocate.</summary>
    private sealed class Channel
    {
        private readonly Stack<Delegate[]> _spare = new();
        /// <summary>
        /// Buffers of the broadcasts now running on this channel, innermost on top.
        /// </summary>
        private readonly Stack<Delegate[]> _inUse = new();

        public Channel(Type handlerType) => HandlerType = handlerType;

        public Type HandlerType { get; }

        public List<Delegate> Listeners { get; } = new();

        public int Begin()
        {
            int count = Listeners.Count;
            Delegate[]? buffer = null;
            while (_spare.Count > 0)
            {
                // Spares that are too small are dropped for good, so the pool moves towards the
                // larger size. With 5 listeners, a spare of 4 is discarded and an array of 5 made;
                // with 2, that spare of 4 would be used.
                var candidate = _spare.Pop();
                if (candidate.Length >= count)
                {
                    buffer = candidate;
                    break;
                }
            }

            buffer ??= new Delegate[Math.Max(4, count)];
            Listeners.CopyTo(buffer);
            _inUse.Push(buffer);
            // The buffer may be longer than the listener list, so callers must loop to this count
            // and not to the array's length.
            return count;
        }

        /// <summary>
        /// Reading the top is enough because a nested broadcast of the same name pops its own
        /// buffer before control returns to the outer loop.
        /// </summary>
        public Delegate Snapshot(int index) => _inUse.Peek()[index];

        public void End()
        {
            var buffer = _inUse.Pop();
            // Cleared so that a pooled buffer does not keep removed listeners and their targets
            // alive.
            Array.Clear(buffer);
            _spare.Push(buffer);
        }
    }
}
