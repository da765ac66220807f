/*
 * Times the gathering of debug shapes from a populated scene, and separately a full mesh build.
 * Setup fills one builder with ground and obstacles, bakes it into the scene, adds the colliders
 * and runs two frames. The collection benchmark then reuses that scene and one list, while the
 * mesh benchmark builds again from the kept builder and leaves the scene alone.
 */
namespace Soulgate.Bench.Debug;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;

/// <summary>
/// One debug-view frame's collection on a full level: a 60 x 40 mesh at quarter cells with
/// obstacles, and a few hundred colliders of every kind. Also the one-off merge of the mesh.
/// </summary>
[MemoryDiagnoser]
public class DebugShapeBench
{
    private readonly List<DebugShape> _shapes = new();
    private Scene _scene = null!;
    private NavMeshBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        // The first two strips meet at x = 0 and the third lies across that seam, from -2 to 2.
        _builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(-30f, -20f, 30f, 40f), 8)
            .AddWalkable(new Rect(0f, -20f, 30f, 40f), 16)
            .AddWalkable(new Rect(-2f, -20f, 4f, 40f), 32 | 64);
        for (int i = 0; i < 6; i++)
        {
            _builder.AddObstacle(new Vector3(-25f + i * 10f, 0f, 8f), new Vector2(3f, 2f), 15f);
            _builder.AddObstacleCircle(new Vector3(-25f + i * 10f, 0f, -8f), 1.2f);
        }

        _scene.Navigation.Build(_builder);
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject(_scene, "Collider " + i);
            // Integer division gives ten rows of thirty: i = 299 lands at x = 14, z = 9 * 2 - 10 =
            // 8.
            go.transform.Position = new Vector3(i % 30 - 15f, 0.5f, i / 30 * 2f - 10f);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>();
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().IsTrigger = true;
                    break;
                case 2:
                    go.AddComponent<CapsuleCollider>();
                    break;
                default:
                    go.AddComponent<CharacterMover>();
                    break;
            }
        }

        _scene.RunFrames(2);
        // A first collection grows the list before anything is measured.
        _scene.DebugShapes.Collect(_shapes);
    }

    [Benchmark]
    public int CollectOneFrame()
    {
        _scene.DebugShapes.Collect(_shapes);
        return _shapes.Count;
    }

    [Benchmark]
    public int BuildAndMergeMesh() => _builder.Build().DebugShapes.Length;
}
