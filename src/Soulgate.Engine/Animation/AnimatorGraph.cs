namespace Soulgate.Engine.Animation;

/// <summary>
/// Counts changes to any animator's states and transitions, so an animator whose parameters and
/// states stood still may skip looking for a transition until something it depends on changes.
/// </summary>
internal static class AnimatorGraph
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
