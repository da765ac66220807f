namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// See-through twins of solid looks, for what steps aside while the player's character is
/// behind it: the same shapes, each material's colour at a lower alpha. Made while the level is
/// built; one twin per material, shared by every look that uses it.
/// </summary>
public static class SeeThroughLooks
{
    /// <summary>What is left of a solid look while the character shows through it: enough to keep the place readable.</summary>
    public const float ALPHA = 0.3f;

    private static readonly Dictionary<(Material, float), Material> _twins = new();
    private static readonly object _lock = new();

    public static Model Of(Model solid, float alpha = ALPHA)
    {
        var parts = new ModelPart[solid.Parts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = solid.Parts[i];
            parts[i] = part with { Material = Twin(part.Material, alpha) };
        }

        return new Model(solid.Name + " See-through", parts) { ShadowRadius = solid.ShadowRadius };
    }

    /// <summary>The axis-aligned box round a look's parts, each part taken as its turned size box.</summary>
    public static void Bounds(Model model, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        foreach (var part in model.Parts)
        {
            var half = part.Size / 2f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = part.Offset + Vector3.Transform(corner, part.Rotation);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
    }

    private static Material Twin(Material solid, float alpha)
    {
        // Levels of parallel tests share the looks, so the table is shared too.
        lock (_lock)
        {
            if (!_twins.TryGetValue((solid, alpha), out var twin))
            {
                twin = new Material(solid.Name + " See-through", solid.Color.WithAlpha(solid.Color.A * alpha), solid.Emission);
                _twins.Add((solid, alpha), twin);
            }

            return twin;
        }
    }
}
