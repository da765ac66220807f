namespace Soulgate.Game.Level;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>A gate model's look at one level and where the souls it holds stand, in the order a gate fills them (feet there, facing +z).</summary>
public sealed class GateModelLevel
{
    public GateModelLevel(Model model, Vector3[] places)
    {
        Model = model;
        Places = places;
    }

    public Model Model { get; }

    public IReadOnlyList<Vector3> Places { get; }
}
