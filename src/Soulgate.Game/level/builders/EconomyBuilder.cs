namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Persistence;
using Soulgate.Game.UI;
using static Soulgate.Game.Level.Templates.Widgets;
using Image = Soulgate.Engine.UI.Image;

/// <summary>
/// The level's economy: the eight gate slots with their pads, release points and currency
/// piles; the two ending gates; the four upgrade pads. It points the gate registry and the
/// stats manager at them.
/// </summary>
public static class EconomyBuilder
{
    public const string TAGS_NAME = "Pad Price Tags";
    public const float TAG_WIDTH = 124f;
    public const float TAG_HEIGHT = 44f;
    public const float RING_SIZE = 38f;
    public const float TAG_COIN_SIZE = 28f;
    public const int TAG_FONT_SIZE = 24;

    /// <summary>Where an upgrade pad's tag sits from the pad's centre: towards the camera, clear of the pad's icon.</summary>
    public static readonly Vector3 UpgradeTagOffset = new(0f, 0.3f, -0.95f);

    /// <summary>Below every screen: the tags belong to the level, the screens lie over it.</summary>
    public const int TAGS_SORTING_ORDER = -10;

    public static void Build(Scene scene, GateManager gates, StatsManager stats)
    {
        var root = LevelObjects.Empty(scene, "Economy", null, Vector3.Zero);
        var tags = new GameObject(scene, TAGS_NAME);
        tags.AddComponent<RectTransform>();
        // Scaled as the screens are, so a tag keeps its size beside its pad at any window size.
        ScaleWithWindow(tags.AddComponent<Canvas>()).SortingOrder = TAGS_SORTING_ORDER;
        var slots = new GateSlot[LevelLayout.GateSlots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = Slot(scene, root.transform, LevelLayout.GateSlots[i]);
            var slot = slots[i];
            PriceTag(tags.transform, slot.PlayerTrigger!.transform, LevelLayout.GateSlots[i].Fate, out slot.CurrencyIconImage, out slot.CurrencyNeededText, out slot.PaidFill);
        }

        gates.AllSlots = slots;
        gates.HeavenEndGate = EndingGate(scene, root.transform, LevelLayout.HeavenEndingGate);
        gates.HellEndGate = EndingGate(scene, root.transform, LevelLayout.HellEndingGate);

        var pads = new PlayerUpgrade[LevelLayout.UpgradePads.Count];
        for (int i = 0; i < pads.Length; i++)
        {
            pads[i] = UpgradePad(scene, root.transform, LevelLayout.UpgradePads[i]);
            var pad = pads[i];
            var tag = PriceTag(tags.transform, pad.PlayerTrigger!.transform, LevelLayout.UpgradePads[i].Side, out pad.CurrencyIconImage, out pad.CurrencyNeededText, out pad.PaidFill);

            // Over the pad's near edge, so the icon that says what the pad buys stays in sight.
            tag.Offset = UpgradeTagOffset;
        }

        stats.PlayerUpgradeSlots = pads;
    }

    private static GateSlot Slot(Scene scene, Transform parent, GateSlotLayout layout)
    {
        var go = LevelObjects.Empty(scene, "Gate Slot " + layout.Name, parent, layout.Pad.Center);
        var trigger = PadTrigger(scene, go.transform, layout.Pad, layout.Fate);
        var place = LevelObjects.Empty(scene, "Gate Place", go.transform, layout.GatePlace, layout.FacingDegrees);
        var release = LevelObjects.Empty(scene, "Release Point", go.transform, layout.ReleasePoint);
        var currency = Currency(scene, go.transform, layout.Name + " Currency", layout.CurrencySpots);

        // The kind says whom the slot's gates serve and how high they go (the level file's top
        // level caps it); the level file names only kinds the list has.
        var kind = GatesConfiguration.instance.Find(layout.Type);
        var slot = go.AddComponent<GateSlot>();
        slot.Data = new GateSlotData
        {
            Id = layout.Id,
            Fate = kind?.Side ?? layout.Fate,
            GateType = layout.Type,
            AfterLifeProgress = kind?.Stage ?? layout.AfterLifeProgress,
            Level = layout.InitialLevel,
            MaxLevel = Math.Min(kind?.Levels ?? 0, layout.TopLevel),
        };
        slot.PlayerTrigger = trigger;
        slot.GatePlacementTransform = place.transform;
        slot.ReleasePoint = release.transform;
        slot.CurrencySlot = currency;
        return slot;
    }

    private static EndingGate EndingGate(Scene scene, Transform parent, EndingGateLayout layout)
    {
        string side = layout.Fate == AfterliferFate.Hell ? "Hell" : "Heaven";
        var go = LevelObjects.Empty(scene, side + " Ending Gate", parent, layout.Position);
        LevelObjects.VisualChild(go, "Model", EndingGateLooks.For(layout.Fate));
        var zone = LevelObjects.Empty(scene, "Zone", go.transform, layout.Zone.Center);
        zone.layer = Layers.PLAYER_TRIGGER_INT;
        var trigger = LevelObjects.TriggerBox(zone, new Vector3(0f, LevelZone.TriggerHeight / 2f, 0f), layout.Zone.TriggerSize);
        var border = LevelObjects.Empty(scene, "Border", go.transform, layout.Border);

        var gate = go.AddComponent<EndingGate>();
        gate.Fate = layout.Fate;
        gate.PlayerTrigger = trigger;
        gate.Border = border.transform;
        gate.CurrencySlot = Currency(scene, go.transform, side + " Ending Currency", layout.CurrencySpots);
        gate.CurrencyPerPerson = GatesConfiguration.instance.EndingCurrencyPerPerson(layout.Fate);
        gate.ParticlePrefab = AssetsConfiguration.instance.PuffParticle;
        return gate;
    }

    private static PlayerUpgrade UpgradePad(Scene scene, Transform parent, UpgradePadLayout layout)
    {
        var go = LevelObjects.Empty(scene, layout.Zone.Name, parent, layout.Zone.Center);
        var trigger = PadTrigger(scene, go.transform, layout.Zone, layout.Side);
        LevelObjects.VisualChild(trigger.gameObject, "Icon", PadLooks.UpgradeIcon(layout.Type, layout.Side));
        var pad = go.AddComponent<PlayerUpgrade>();
        pad.Id = layout.Id;
        pad.Type = layout.Type;
        pad.PlayerTrigger = trigger;
        pad.ParticlePrefab = AssetsConfiguration.instance.PuffParticle;
        return pad;
    }

    /// <summary>
    /// A pad's tag on the screen over it: a dark pill with a ring that fills in the side's colour
    /// as the price is paid, the currency's coin in the ring and the amount still needed.
    /// </summary>
    private static PadPriceTag PriceTag(Transform canvas, Transform pad, AfterliferFate side, out Image? icon, out TextLabel? amount, out Image? paid)
    {
        var place = Element(canvas, pad.gameObject.name + " Price", Centre, Centre, Centre, Vector2.Zero, new Vector2(TAG_WIDTH, TAG_HEIGHT));
        var tag = Fill(place.transform, "Tag");
        var group = tag.gameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Image(tag, InterfaceLooks.Pill, InterfaceLooks.ROUNDED);
        float ringX = -TAG_WIDTH / 2f + TAG_HEIGHT / 2f;
        Image(Element(tag.transform, "Ring Back", Centre, Centre, Centre, new Vector2(ringX, 0f), new Vector2(RING_SIZE)), InterfaceLooks.Dim, StickLooks.DISC);
        var ring = Element(tag.transform, "Ring", Centre, Centre, Centre, new Vector2(ringX, 0f), new Vector2(RING_SIZE));
        paid = Image(ring, side == AfterliferFate.Hell ? InterfaceLooks.HellText : InterfaceLooks.HeavenText, StickLooks.DISC);
        paid.FillMethod = ImageFillMethod.Radial360;
        paid.FillAmount = 0f;
        var coin = Element(tag.transform, "Icon", Centre, Centre, Centre, new Vector2(ringX, 0f), new Vector2(TAG_COIN_SIZE));
        icon = Image(coin, Engine.Rendering.Color.White, side == AfterliferFate.Hell ? InterfaceLooks.HELL_COIN : InterfaceLooks.HEAVEN_COIN);
        var text = Element(tag.transform, "Amount", Vector2.Zero, Vector2.One, Centre, new Vector2(TAG_HEIGHT / 2f, 0f), new Vector2(-TAG_HEIGHT - 6f, 0f));
        amount = Label(text, string.Empty, TAG_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);
        var follow = place.gameObject.AddComponent<PadPriceTag>();
        follow.Anchor = pad;
        follow.Tag = tag;
        follow.Group = group;
        return follow;
    }

    /// <summary>The pad's trigger with the pad drawn on it, so hiding the trigger hides the pad.</summary>
    private static BoxCollider PadTrigger(Scene scene, Transform parent, LevelZone zone, AfterliferFate side)
    {
        var go = LevelObjects.Visual(scene, zone.Name + " Marking", parent, PadLooks.For(side), zone.Center);
        go.layer = Layers.PLAYER_TRIGGER_INT;
        return LevelObjects.TriggerBox(go, new Vector3(0f, LevelZone.TriggerHeight / 2f, 0f), zone.TriggerSize);
    }

    private static CurrencySlot Currency(Scene scene, Transform parent, string name, IReadOnlyList<Vector3> spots)
    {
        var center = Vector3.Zero;
        for (int i = 0; i < spots.Count; i++)
        {
            center += spots[i] / spots.Count;
        }

        var go = LevelObjects.Empty(scene, name, parent, center);
        var transforms = new Transform[spots.Count];
        for (int i = 0; i < spots.Count; i++)
        {
            transforms[i] = LevelObjects.Empty(scene, "Spot " + i, go.transform, spots[i]).transform;
        }

        var slot = go.AddComponent<CurrencySlot>();
        slot.CurrencySpots = transforms;
        return slot;
    }
}
