namespace Soulgate.Bench;

using Soulgate.Engine.Core;

/// <summary>A ticking component with a field, as pooled game objects carry.</summary>
public sealed class BenchWalker : Component
{
    public float Distance;

    protected internal override void Tick() => Distance += scene.Clock.DeltaTime;
}
