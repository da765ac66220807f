namespace Soulgate.Game.Level;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// A look that is only its parts, as the designer's Models.json gives it: a pad, an upgrade
/// icon, an obstacle, a prop or an arch. A prop's model also gives the solid box it stands in.
/// </summary>
public sealed class PartsModel
{
    public PartsModel(Model model, Vector3? solid)
    {
        Model = model;
        Solid = solid;
    }

    public string Name => Model.Name;

    public Model Model { get; }

    /// <summary>(x, height, z) from the ground up in the model's own frame: the prop's collider and its hole in the navigation mesh; none for a look nothing stands in.</summary>
    public Vector3? Solid { get; }

    public override string ToString() => Name;
}
