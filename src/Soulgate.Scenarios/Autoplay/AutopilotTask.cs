namespace Soulgate.Scenarios.Autoplay;

/// <summary>What the autopilot is doing now.</summary>
public enum AutopilotTask
{
    None = 0,

    /// <summary>Standing in a starting gate until the train is full.</summary>
    Gather,

    /// <summary>Walking up to an idle soul so that it joins.</summary>
    Fetch,

    /// <summary>Taking the train into the zone of its next stage and waiting there until it is empty.</summary>
    Lead,

    /// <summary>Walking over the money lying on a currency slot.</summary>
    Collect,

    /// <summary>Standing still on a pad until its price is paid.</summary>
    Buy,
}
