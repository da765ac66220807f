namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;

/// <summary>
/// The arches souls come through, as Models.json gives them ("Starting Gate Heaven", "Starting
/// Gate Hell"): two pillars and a lintel standing across x, so the queue walks through along z.
/// </summary>
public static class StartingGateLooks
{
    /// <summary>How far apart the arch's pillars stand; their colliders go there, so the models keep their pillars at x = -1 and 1.</summary>
    public const float PillarSpacing = 2f;

    public static Model For(AfterliferFate fate) => ModelsConfiguration.instance.Get(fate == AfterliferFate.Hell ? "Starting Gate Hell" : "Starting Gate Heaven");
}
