namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

/// <summary>A crowded level: 2,000 moving souls with colliders and 50 trigger zones.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Bodies = 2000;
    private const int Triggers = 50;

    private readonly Collider[] _buffer = new Collider[32];
    private Scene _scene = null!;
    private CharacterMover _mover = null!;
    private int _moves;
    private Transform[] _moving = null!;
    private Vector3[] _homes = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("Bench");
        _moving = new Transform[Bodies];
        _homes = new Vector3[Bodies];
        var rng = new Random(7);
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject(_scene, "soul") { layer = 6 };
            _homes[i] = new Vector3((float)(rng.NextDouble() * 120 - 60), 0.5f, (float)(rng.NextDouble() * 120 - 60));
            go.transform.Position = _homes[i];
            go.AddComponent<KinematicBody>();
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            _moving[i] = go.transform;
        }

        for (int i = 0; i < Triggers; i++)
        {
            var go = new GameObject(_scene, "zone") { layer = 10 };
            go.transform.Position = new Vector3((i % 10 * 12) - 54, 0.5f, (i / 10 * 24) - 48);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 1f, 4f);
            box.IsTrigger = true;
        }

        var player = new GameObject(_scene, "player") { layer = 3 };
        _mover = player.AddComponent<CharacterMover>();

        // Visit every cell and grow every list once, as a running level has.
        for (int i = 0; i < 400; i++)
        {
            StepAll();
        }
    }

    /// <summary>One gather query (radius 3) among 2,000 colliders.</summary>
    [Benchmark]
    public int OverlapSphere()
    {
        _time += 0.37f;
        var center = new Vector3(MathF.Sin(_time) * 50f, 0.5f, MathF.Cos(_time) * 50f);
        return _scene.Physics.OverlapSphere(center, 3f, _buffer, 1 << 6);
    }

    /// <summary>Every collider moves (and is re-inserted where it changed cells), then one query.</summary>
    [Benchmark]
    public int MoveAllThenOverlapSphere()
    {
        MoveAll();
        return _scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 3f, _buffer, 1 << 6);
    }

    /// <summary>A physics step: 2,000 moving bodies synced and tested against 50 triggers, enter and leave reported.</summary>
    [Benchmark]
    public int PhysicsStep() => StepAll();

    /// <summary>The player's character pushing through the crowd: one move of 0.1 units, sliding along souls.</summary>
    [Benchmark]
    public CollisionFlags MoverMove()
    {
        if (++_moves % 400 == 0)
        {
            _mover.transform.Position = Vector3.Zero;
        }

        float heading = _moves * 0.01f;
        return _mover.Move(new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * 0.1f);
    }

    private int StepAll()
    {
        MoveAll();
        _scene.Physics.Step(0.02f);
        return _scene.Physics.TriggerPairCount;
    }

    private void MoveAll()
    {
        _time += 0.05f;
        for (int i = 0; i < _moving.Length; i++)
        {
            float phase = _time + i;
            _moving[i].Position = _homes[i] + new Vector3(MathF.Sin(phase) * 3f, 0f, MathF.Cos(phase) * 3f);
        }
    }
}
