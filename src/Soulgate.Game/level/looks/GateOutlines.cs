namespace Soulgate.Game.Level.Looks;

using System.Runtime.CompilerServices;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;

/// <summary>
/// A faint, see-through copy of a slot's first-level gate, standing where the gate will be
/// built: the player sees what a slot offers before buying it. One model per gate model and
/// side, in the side's colour, made on first use and kept as long as the model is.
/// </summary>
public static class GateOutlines
{
    public const float ALPHA = 0.35f;

    private static readonly Material HeavenOutline = new("HeavenGateOutline", LevelPalette.HeavenGold.Color.WithAlpha(ALPHA), 0.6f);
    private static readonly Material HellOutline = new("HellGateOutline", LevelPalette.HellEmber.Color.WithAlpha(ALPHA), 0.6f);
    // Shared by every scene; tests build scenes on several threads at once, each platform with
    // models of its own. A kind of either side may wear any model, so each side has its table.
    private static readonly ConditionalWeakTable<Model, Model> _heaven = new();
    private static readonly ConditionalWeakTable<Model, Model> _hell = new();

    /// <summary>The outline of <paramref name="gateModel"/>'s first level.</summary>
    public static Model For(GateModel gateModel, AfterliferFate side)
    {
        var gate = gateModel.At(1).Model;
        return side == AfterliferFate.Hell
            ? _hell.GetValue(gate, static g => Outline(g, hell: true))
            : _heaven.GetValue(gate, static g => Outline(g, hell: false));
    }

    private static Model Outline(Model gate, bool hell)
    {
        var material = hell ? HellOutline : HeavenOutline;
        var parts = new ModelPart[gate.Parts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = gate.Parts[i] with { Material = material, Body = BodyPart.None };
        }

        return new Model(gate.Name + (hell ? " Hell" : " Heaven") + " Outline", parts);
    }
}
