namespace Soulgate.Engine.Time;

using Soulgate.Engine.Core;

/// <summary>The active scene's clock, for components that read time without a scene reference.</summary>
public static class Clock
{
    public static float Time => Scene.Current.Clock.Time;

    public static float UnscaledTime => Scene.Current.Clock.UnscaledTime;

    /// <summary>The frame's delta, or the fixed step while physics steps run.</summary>
    public static float DeltaTime => Scene.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Scene.Current.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Scene.Current.Clock.FixedDeltaTime;

    public static int FrameCount => Scene.Current.Clock.FrameCount;
}
