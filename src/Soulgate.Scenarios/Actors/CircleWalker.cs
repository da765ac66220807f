/*
 * Each frame the clock decides whether the walker is in the walking or resting part of its cycle,
 * a 0 to 1 share of Speed eases towards that, and the share advances both the angle and the pose
 * phase.
 */
namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>A character that walks a circle, pausing now and then, so the renderer has poses to show.</summary>
public sealed class CircleWalker : Component, IPoseSource
{
    public Vector3 Centre;
    public float Radius = 2f;
    public float Speed = 1.5f;
    public float Angle;
    public float WalkSeconds = 4f;
    public float RestSeconds = 1.5f;
    public float TimeOffset;

    private float _phase;
    private float _speed;

    public float PoseSpeed => _speed;

    public float PosePhase => _phase;

    protected override void Tick()
    {
        float dt = scene.Clock.DeltaTime;
        float cycle = WalkSeconds + RestSeconds;
        bool walking = (scene.Clock.Time + TimeOffset) % cycle < WalkSeconds;
        // Changes by 4 per second, so a full start or stop takes 0.25 s.
        _speed = walking ? MathF.Min(_speed + dt * 4f, 1f) : MathF.Max(_speed - dt * 4f, 0f);
        // Distance over radius gives radians; the 0.1 floor avoids dividing by zero.
        Angle += Speed * _speed * dt / MathF.Max(Radius, 0.1f);
        _phase += _speed * Speed * dt / 1.1f;
        var offset = new Vector3(MathF.Cos(Angle), 0f, MathF.Sin(Angle)) * Radius;
        // Walking anticlockwise: facing along the circle's tangent.
        var tangent = new Vector3(-MathF.Sin(Angle), 0f, MathF.Cos(Angle));
        transform.SetPositionAndRotation(Centre + offset, EulerMath.LookRotation(tangent, Vector3.UnitY));
    }
}
