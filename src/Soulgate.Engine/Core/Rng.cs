namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>The scene's random source: seeded, so a headless run repeats exactly.</summary>
#pragma warning disable RS0030 // The scene's random is the one user of System.Random.
public sealed class Rng
{
    private Random _random = null!;

    public Rng(int seed = 20261229) => Reseed(seed);

    /// <summary>The seed the sequence began from, which a replay starts its own from.</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer from min to max − 1; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.PI * 2f);
        float radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
#pragma warning restore RS0030
