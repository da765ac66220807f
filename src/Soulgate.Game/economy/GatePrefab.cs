namespace Soulgate.Game.Economy;

using Soulgate.Engine.Core;

/// <summary>
/// A gate template with the key slots look it up by (<see cref="Type"/>, <see cref="Level"/>)
/// and the price a slot reads before the gate exists. The gate it makes carries the same values.
/// </summary>
public sealed class GatePrefab
{
    public GatePrefab(GateType type, int level, int cost, Template<GateController> template)
    {
        Type = type;
        Level = level;
        Cost = cost;
        Template = template;
    }

    public GateType Type { get; }

    public int Level { get; }

    /// <summary>Price of building this gate from the level below.</summary>
    public int Cost { get; }

    public Template<GateController> Template { get; }

    public override string ToString() => Type + " " + Level;
}
