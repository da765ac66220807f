namespace Soulgate.Game.Level.Looks;

using System.Collections.Concurrent;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Looks;

/// <summary>
/// A faint, see-through copy of a slot's first-level gate, standing where the gate will be
/// built: the player sees what a slot offers before buying it. One model per gate type, made
/// on first use and kept.
/// </summary>
public static class GateOutlines
{
    public const float ALPHA = 0.35f;

    private static readonly Material HeavenOutline = new("HeavenGateOutline", LevelPalette.HeavenGold.Color.WithAlpha(ALPHA), 0.6f);
    private static readonly Material HellOutline = new("HellGateOutline", LevelPalette.HellEmber.Color.WithAlpha(ALPHA), 0.6f);
    // Shared by every scene; tests build scenes on several threads at once.
    private static readonly ConcurrentDictionary<GateType, Model> _outlines = new();

    public static Model For(GateType type, AfterliferFate side)
    {
        if (!_outlines.TryGetValue(type, out var model))
        {
            var gate = ProcessingGateLooks.For(type, 1);
            var material = side == AfterliferFate.Hell ? HellOutline : HeavenOutline;
            var parts = new ModelPart[gate.Parts.Count];
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i] = gate.Parts[i] with { Material = material, Body = BodyPart.None };
            }

            model = new Model(gate.Name + " Outline", parts);
            model = _outlines.GetOrAdd(type, model);
        }

        return model;
    }
}
