namespace Soulgate.Bench;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>Walks its object round an ellipse and faces along it, as a character leading souls.</summary>
public sealed class BenchLeader : Component
{
    public Vector3 Center;

    public Vector2 Radii = new(5f, 3f);

    public float Phase;

    public float AngularSpeed = 0.4f;

    protected internal override void Tick()
    {
        Phase += AngularSpeed * scene.Clock.DeltaTime;
        var p = Center + new Vector3(MathF.Cos(Phase) * Radii.X, 0f, MathF.Sin(Phase) * Radii.Y);
        var heading = new Vector3(-MathF.Sin(Phase) * Radii.X, 0f, MathF.Cos(Phase) * Radii.Y);
        transform.Position = p;
        transform.Forward = heading;
    }
}
