namespace Soulgate.Game.Level.Looks;

using System.Collections.Concurrent;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;

/// <summary>
/// A faint, see-through copy of a slot's first-level gate, standing where the gate will be
/// built: the player sees what a slot offers before buying it. One model per gate model and
/// side, in the side's colour, made on first use and kept.
/// </summary>
public static class GateOutlines
{
    public const float ALPHA = 0.35f;

    private static readonly Material HeavenOutline = new("HeavenGateOutline", LevelPalette.HeavenGold.Color.WithAlpha(ALPHA), 0.6f);
    private static readonly Material HellOutline = new("HellGateOutline", LevelPalette.HellEmber.Color.WithAlpha(ALPHA), 0.6f);
    // Shared by every scene; tests build scenes on several threads at once. A kind of either
    // side may wear any model, so the side is part of the key.
    private static readonly ConcurrentDictionary<(string Model, bool Hell), Model> _outlines = new();

    /// <summary>The outline of <paramref name="gateModel"/>'s first level (a name <see cref="ProcessingGateLooks"/> has).</summary>
    public static Model For(string gateModel, AfterliferFate side)
    {
        var key = (gateModel, side == AfterliferFate.Hell);
        if (!_outlines.TryGetValue(key, out var model))
        {
            var gate = ProcessingGateLooks.For(gateModel, 1);
            var material = key.Item2 ? HellOutline : HeavenOutline;
            var parts = new ModelPart[gate.Parts.Count];
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i] = gate.Parts[i] with { Material = material, Body = BodyPart.None };
            }

            model = new Model(gate.Name + (key.Item2 ? " Hell" : " Heaven") + " Outline", parts);
            model = _outlines.GetOrAdd(key, model);
        }

        return model;
    }
}
