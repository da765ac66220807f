namespace Soulgate.Game.Level.Builders;

using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;

/// <summary>Lets a visual of the level turn see-through while the player's character is behind it.</summary>
public static class CharacterReveal
{
    public static RevealsCharacter Add(GameObject visual)
    {
        var renderer = visual.GetComponent<MeshRenderer>()!;
        var solid = renderer.Model!;
        var reveal = visual.AddComponent<RevealsCharacter>();
        reveal.Renderer = renderer;
        reveal.Solid = solid;
        reveal.SeeThrough = SeeThroughLooks.Of(solid);
        SeeThroughLooks.Bounds(solid, out reveal.BoundsMin, out reveal.BoundsMax);
        return reveal;
    }
}
