namespace Soulgate.Scenarios.Autoplay;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;

/// <summary>Puts the autopilot and its monitor into a built level.</summary>
public static class Autoplay
{
    public const string OBJECT_NAME = "Autoplay";

    /// <summary>The monitor of the autopilot now steering in <paramref name="scene"/>; <paramref name="report"/> gets each milestone and broken rule as it happens.</summary>
    public static AutoplayMonitor Attach(Scene scene, Action<string>? report = null, float warmUpSeconds = 1800f)
    {
        var go = new GameObject(scene, OBJECT_NAME);

        // Plays on into the next level, watching the whole run.
        go.AddComponent<KeptAcrossLevels>();
        go.AddComponent<Autopilot>();
        var monitor = go.AddComponent<AutoplayMonitor>();
        monitor.Report = report;
        monitor.WarmUpSeconds = warmUpSeconds;
        return monitor;
    }
}
