namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// Stand-in debug shapes for the walking crowd, shaped like what physics and navigation
/// report: a capsule around each walker and a tinted walking area per side.
/// </summary>
public sealed class CrowdDebugShapes : IDebugShapeSource
{
    private static readonly Color ColliderColor = Color.FromHex("#3CFF6E");
    private static readonly Color HeavenArea = Color.FromHex("#4DA3FFC0");
    private static readonly Color HellArea = Color.FromHex("#FF6A3DC0");

    private readonly Scene _scene;
    private readonly List<CircleWalker> _walkers = new();

    public CrowdDebugShapes(Scene scene) => _scene = scene;

    public void CollectDebugShapes(List<DebugShape> into)
    {
        into.Add(DebugShape.Quad(new Vector3(4.5f, 0.02f, 0f), Quaternion.Identity, 8f, 10f, HeavenArea));
        into.Add(DebugShape.Quad(new Vector3(-4.5f, 0.02f, 0f), Quaternion.Identity, 8f, 10f, HellArea));
        _scene.FindAll(_walkers, includeInactive: false);
        for (int i = 0; i < _walkers.Count; i++)
        {
            var p = _walkers[i].transform.Position;
            into.Add(DebugShape.Capsule(p + new Vector3(0f, 0.65f, 0f), Quaternion.Identity, 0.25f, 1.3f, ColliderColor));
        }

        _walkers.Clear();
    }
}
