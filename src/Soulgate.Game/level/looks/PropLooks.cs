namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;

/// <summary>
/// Obstacles and props, as Models.json gives them. Obstacles ("Obstacle Heaven", "Obstacle
/// Hell") are drawn within radius 1 of their origin, so an obstacle object is scaled uniformly
/// by its radius; a prop is drawn at its own size and names its model in the level file.
/// </summary>
public static class PropLooks
{
    public static Model Obstacle(AfterliferFate side) => ModelsConfiguration.instance.Get(side == AfterliferFate.Hell ? "Obstacle Hell" : "Obstacle Heaven");

    /// <summary>A prop's model; the level file has checked that it names one.</summary>
    public static Model Decor(string look) => Prop(look).Model;

    /// <summary>The solid box a prop stands in, (x, height, z) in its own frame from the ground up: its collider and its hole in the navigation mesh.</summary>
    public static Vector3 DecorFootprint(string look) => Prop(look).Solid!.Value;

    /// <summary>Whether a level's prop may wear that model: it is there and says what of it is solid.</summary>
    public static bool IsProp(string look) => ModelsConfiguration.instance.Find(look)?.Solid != null;

    private static PartsModel Prop(string look) =>
        ModelsConfiguration.instance.Find(look) is { Solid: not null } model
            ? model
            : throw new ArgumentOutOfRangeException(nameof(look), look, $"No prop model (there are {ModelsConfiguration.instance.PropNames()}).");
}
