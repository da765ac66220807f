namespace Soulgate.Game.Level.Builders;

using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;

/// <summary>
/// The navigation mesh's ground: Heaven's half carries Heaven's area bits, Hell's half Hell's,
/// and the border strip both, so souls can be led across it while workers keep to their side.
/// Solid pieces add their holes as the level is built.
/// </summary>
public static class LevelNavigation
{
    public const int HEAVEN_AREAS = NavMeshAreas.HEAVEN_01 | NavMeshAreas.HEAVEN_02 | NavMeshAreas.HEAVEN_03;
    public const int HELL_AREAS = NavMeshAreas.HELL_01 | NavMeshAreas.HELL_02 | NavMeshAreas.HELL_03;

    public const float CELL_SIZE = 0.25f;

    /// <summary>A soul's body radius: walls and obstacles keep its centre this far off.</summary>
    public const float AGENT_RADIUS = 0.25f;

    public static NavMeshBuilder NewBuilder()
    {
        var builder = new NavMeshBuilder { CellSize = CELL_SIZE, AgentRadius = AGENT_RADIUS };
        float halfWidth = LevelLayout.InnerHalfWidth;
        float halfDepth = LevelLayout.InnerHalfDepth;
        builder.AddWalkable(new Rect(0f, -halfDepth, halfWidth, 2f * halfDepth), HEAVEN_AREAS);
        builder.AddWalkable(new Rect(-halfWidth, -halfDepth, halfWidth, 2f * halfDepth), HELL_AREAS);
        var heavenStrip = LevelLayout.HeavenBorderStrip;
        var hellStrip = LevelLayout.HellBorderStrip;
        builder.AddWalkable(new Rect(hellStrip.MinX, -halfDepth, heavenStrip.MaxX - hellStrip.MinX, 2f * halfDepth), HEAVEN_AREAS | HELL_AREAS);
        return builder;
    }
}
