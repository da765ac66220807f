/*
 * Gathers the level's models into one list per side plus a shared one, and joins the three. The
 * lists are built once, when the type is first used, by walking the layout's gate slots, pads and
 * decor and asking the other look classes for each model. The layout and the gate and model
 * configurations must therefore be ready before that first use, and later changes to them do not
 * alter which models are listed.
 */
namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;

/// <summary>
/// Every model the level shows, by where it stands, so a look can be checked against its side's
/// colours: Heaven's models wear only Heaven's and neutral materials, Hell's only Hell's.
/// </summary>
public static class LevelLooks
{
    public static readonly IReadOnlyList<Model> HeavenSide = Collect(AfterliferFate.Heaven);

    public static readonly IReadOnlyList<Model> HellSide = Collect(AfterliferFate.Hell);

    /// <summary>Looks seen on both sides or on neither: the ground, walls and border, souls before their side, queue characters, puffs.</summary>
    public static readonly IReadOnlyList<Model> Shared = new[]
    {
        EnvironmentLooks.Ground,
        EnvironmentLooks.Border,
        EnvironmentLooks.Walls,
        EnvironmentLooks.SouthWall,
        CharacterLooks.Soul,
        CharacterLooks.QueueCharacter,
        EffectLooks.Puff,
    };

    /// <summary>
    /// Must stay below the three lists it joins: static fields are set in textual order, so placed
    /// higher it would hand Concat a null list and the type would fail to initialise.
    /// </summary>
    public static readonly IReadOnlyList<Model> All = Concat(HeavenSide, HellSide, Shared);

    public static IReadOnlyList<Model> SideOf(AfterliferFate side) => side == AfterliferFate.Hell ? HellSide : HeavenSide;

    private static Model[] Collect(AfterliferFate side)
    {
        bool hell = side == AfterliferFate.Hell;
        var models = new List<Model>
        {
            hell ? CharacterLooks.PlayerHell : CharacterLooks.PlayerHeaven,
            hell ? CharacterLooks.PlayerMarkerHell : CharacterLooks.PlayerMarkerHeaven,
            hell ? CharacterLooks.SoulHorns : CharacterLooks.SoulHalo,
            hell ? CharacterLooks.WorkerHell : CharacterLooks.WorkerHeaven,
            StartingGateLooks.For(side),
            EndingGateLooks.For(side),
            PadLooks.For(side),
            CurrencyLooks.For(side),
            PropLooks.Obstacle(side),
        };
        // Only Heaven has this model, so it can't be one of the hell-or-heaven pairs above.
        if (!hell)
        {
            models.Add(CharacterLooks.SoulCloud);
        }

        foreach (var slot in LevelLayout.GateSlots)
        {
            if (slot.Fate != side)
            {
                continue;
            }

            var kind = GatesConfiguration.instance.Find(slot.Type);
            // Levels count from 1, so a kind with 3 levels adds levels 1, 2 and 3. An unknown slot
            // type leaves kind null and adds no gate, yet its zone is still listed below.
            for (int level = 1; kind != null && level <= kind.Levels; level++)
            {
                AddOnce(models, ProcessingGateLooks.For(kind.Model, level));
            }

            AddOnce(models, ZoneLooks.For(slot.GateZone, side));
        }

        foreach (var pad in LevelLayout.UpgradePads)
        {
            if (pad.Side == side)
            {
                AddOnce(models, PadLooks.UpgradeIcon(pad.Type, side));
            }
        }

        AddOnce(models, ZoneLooks.For(LevelLayout.StartingGate(side).Zone, side));
        AddOnce(models, ZoneLooks.For(LevelLayout.EndingGate(side).Zone, side));
        foreach (var prop in LevelLayout.Decor)
        {
            // Decor is assigned to a side by its position.
            if (LevelLayout.SideOf(prop.Position) == side)
            {
                AddOnce(models, PropLooks.Decor(prop.Look));
            }
        }

        return models.ToArray();
    }

    /// <summary>
    /// Slots may share a gate kind or zone look; this keeps the first occurrence and its order.
    /// </summary>
    private static void AddOnce(List<Model> models, Model model)
    {
        if (!models.Contains(model))
        {
            models.Add(model);
        }
    }

    /// <summary>
    /// Keeps duplicates: a decor look standing on both sides appears twice in the result.
    /// </summary>
    private static Model[] Concat(params IReadOnlyList<Model>[] lists)
    {
        var all = new List<Model>();
        foreach (var list in lists)
        {
            all.AddRange(list);
        }

        return all.ToArray();
    }
}
