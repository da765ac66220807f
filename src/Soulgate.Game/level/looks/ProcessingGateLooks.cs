namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// The processing gates' models by name, as GateModels.json gives them
/// (<see cref="GateModelsConfiguration"/>), centred on the gate's place and at most
/// <see cref="MaxFootprint"/> across so the gate zone's rim stays visible around them.
/// </summary>
public static class ProcessingGateLooks
{
    public const float MaxFootprint = 3f;

    /// <summary>The model of that name; a name the data lacks is a fault of the caller, which the kind list has checked.</summary>
    public static GateModel Model(string name) =>
        GateModelsConfiguration.instance.Find(name) ?? throw new ArgumentException($"No gate model '{name}' (there are {GateModelsConfiguration.instance.Names()}).", nameof(name));

    public static Model For(string model, int level) => Model(model).At(level).Model;

    /// <summary>Local positions of the gate's places; a held soul's feet go there, facing +z.</summary>
    public static IReadOnlyList<Vector3> Places(string model, int level) => Model(model).At(level).Places;
}
