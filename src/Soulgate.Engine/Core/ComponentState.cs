namespace Soulgate.Engine.Core;

/// <summary>Where a component is in its life; one value, moved only by <see cref="ComponentLifecycle"/>.</summary>
internal enum ComponentState : byte
{
    /// <summary>Made; its object has not been active since, so nothing has run.</summary>
    New,

    /// <summary>Made inside a build scope; wakes when the outermost scope closes.</summary>
    PendingAwake,

    /// <summary>Awoken, not enabled, never started and not waiting to.</summary>
    Awoken,

    /// <summary>Inside its first enable step, not yet waiting to start.</summary>
    Enabling,

    /// <summary>Enabled and waiting for its first start.</summary>
    StartQueued,

    /// <summary>Still in the start queue but disabled since; the queue skips it unless it is enabled again first.</summary>
    StartQueuedDisabled,

    /// <summary>Started and enabled: it ticks.</summary>
    Running,

    /// <summary>Started, then disabled.</summary>
    Stopped,

    /// <summary>Destroyed; nothing runs again.</summary>
    Removed,
}
