/*
 * Checks the 3D looks of the level as pure data: tests fetch a Model, then inspect its Parts
 * (shape, size, offset, material, body tag) or measure it through ModelBounds.Of, with nothing
 * drawn. Broad theories run over the whole LevelLooks.All catalogue or over each configured gate
 * and level, while narrower tests pin down single characters, gates, pads, zones, props and
 * scenery. Expected sizes come from LevelLayout and the looks classes' own constants, so looks and
 * layout must change together. Several tests also require the same instance back for the same
 * request. The tests share no mutable state and can run in any order.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

public class LevelLooksTests
{
    /// <summary>
    /// Feeds names instead of Model objects, so each theory case is a plain string that the runner
    /// can list and report on its own; the test looks the model up again by that name.
    /// </summary>
    public static TheoryData<string> ModelNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var model in LevelLooks.All)
            {
                data.Add(model.Name);
            }

            return data;
        }
    }

    public static TheoryData<string, int> Gates
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var model in GateModelsConfiguration.instance.Models)
            {
                // Levels count from 1, not 0, to match what ProcessingGateLooks.For accepts: a
                // gate with three configured levels yields 1, 2 and 3.
                for (int level = 1; level <= model.Levels.Count; level++)
                {
                    data.Add(model.Name, level);
                }
            }

            return data;
        }
    }

    /// <summary>
    /// Scenery that spans the level and so is held to the level's limits. A new model of that scale
    /// must be added here, or it will be judged as a placed object and fail the 3.2 width limit.
    /// </summary>
    private static readonly HashSet<Model> _worldModels = new()
    {
        EnvironmentLooks.Ground,
        EnvironmentLooks.Border,
        EnvironmentLooks.Walls,
        EnvironmentLooks.SouthWall,
    };

    /// <summary>
    /// Names serve as lookup keys: other tests here find a model with Single on its name, which
    /// throws as soon as two models share one.
    /// </summary>
    [Fact]
    public void ModelNamesAreUnique()
    {
        Assert.Equal(LevelLooks.All.Count, LevelLooks.All.Select(m => m.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void EveryModelHasPartsOfSaneSizeInAReasonableBox(string name)
    {
        var model = LevelLooks.All.Single(m => m.Name == name);
        Assert.NotEmpty(model.Parts);
        foreach (var part in model.Parts)
        {
            Assert.True(part.Size.X > 0f && part.Size.Y > 0f && part.Size.Z > 0f, $"{name}: a {part.Shape} has size {part.Size}");
            // One check covers all three axes, because a NaN or an infinity in any of them makes
            // the sum non-finite too.
            Assert.True(float.IsFinite(part.Offset.X + part.Offset.Y + part.Offset.Z), name);
            // Length is compared with a small tolerance, since composing or normalising rotations
            // in floats rarely gives exactly 1.
            Assert.True(MathF.Abs(part.Rotation.Length() - 1f) < 1e-4f, $"{name}: rotation is not a unit quaternion");
            if (part.Shape == PrimitiveShape.Torus)
            {
                // A torus lies flat with Y as its thickness: X and Z must be exactly equal, and Y
                // smaller than both.
                Assert.True(part.Size.Y < part.Size.X && part.Size.X == part.Size.Z, $"{name}: torus {part.Size} is not a ring");
            }
        }

        var b = ModelBounds.Of(model);
        if (_worldModels.Contains(model))
        {
            // The level is centred on the origin, so each side reaches half its width or depth;
            // 0.1 of slack lets edges overhang slightly.
            Assert.True(b.Min.X >= -LevelLayout.Width / 2f - 0.1f && b.Max.X <= LevelLayout.Width / 2f + 0.1f, name);
            Assert.True(b.Min.Z >= -LevelLayout.Depth / 2f - 0.1f && b.Max.Z <= LevelLayout.Depth / 2f + 0.1f, name);
            Assert.InRange(b.Max.Y, 0f, 2f);
        }
        else
        {
            // Things placed in the level stand on the ground, fit in a gate's plot and are not towers.
            Assert.True(b.Size.X <= 3.2f && b.Size.Z <= 3.2f, $"{name} is {b.Size} across");
            // The lowest point may sink up to 0.25 below the ground or float as high as 2, which
            // leaves room for models such as head ornaments that are authored at the height where
            // they are worn.
            Assert.InRange(b.Min.Y, -0.25f, 2f);
            Assert.InRange(b.Max.Y, 0.01f, 4.5f);
        }

        Assert.InRange(model.ShadowRadius, 0f, 1.5f);
    }

    [Fact]
    public void EveryMaterialUsedComesFromThePalette()
    {
        var palette = AllPalette();
        foreach (var model in LevelLooks.All)
        {
            // Compares materials by equality with the four palette lists, so a material made
            // inline in a looks class fails here unless it equals a listed one.
            Assert.All(model.Parts, p => Assert.Contains(p.Material, palette));
        }
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void EachSideWearsOnlyItsOwnColours(AfterliferFate side)
    {
        // Copies the neutral list into a new set, so the UnionWith calls below widen only this
        // copy and not the palette itself.
        var allowed = new HashSet<Material>(LevelPalette.NeutralMaterials);
        if (side == AfterliferFate.Heaven)
        {
            allowed.UnionWith(LevelPalette.HeavenMaterials);
        }
        else
        {
            allowed.UnionWith(LevelPalette.HellMaterials);
            // Hell keeps its glowing materials in a list of their own, so both lists are needed to
            // describe that side.
            allowed.UnionWith(LevelPalette.HellGlowMaterials);
        }

        foreach (var model in LevelLooks.SideOf(side))
        {
            Assert.All(model.Parts, p => Assert.True(allowed.Contains(p.Material), $"{model.Name} on the {side} side uses {p.Material}"));
        }
    }

    [Theory]
    [InlineData("Yoga")]
    [InlineData("Whipping")]
    [InlineData("Onsen")]
    [InlineData("Twerk")]
    public void AGateOutlineWearsTheColourOfItsSlotsSideWhicheverSideAskedFirst(string type)
    {
        // Either side's slot may offer any type; the first one asked must not colour the other.
        var hell = GateOutlines.For(ProcessingGateLooks.Model(type), AfterliferFate.Hell);
        // Asks for the same gate model again with the other side. If outlines were remembered by
        // model alone, this call would hand back the Hell one.
        var heaven = GateOutlines.For(ProcessingGateLooks.Model(type), AfterliferFate.Heaven);

        Assert.NotSame(hell, heaven);
        Assert.All(hell.Parts, p => Assert.Equal(LevelPalette.HellEmber.Color.WithAlpha(GateOutlines.ALPHA), p.Material.Color));
        Assert.All(heaven.Parts, p => Assert.Equal(LevelPalette.HeavenGold.Color.WithAlpha(GateOutlines.ALPHA), p.Material.Color));
        // A repeated request must return the remembered instance and not an equal copy, even after
        // the other side was asked in between.
        Assert.Same(hell, GateOutlines.For(ProcessingGateLooks.Model(type), AfterliferFate.Hell));
    }

    [Theory]
    [InlineData("Player Heaven")]
    [InlineData("Player Hell")]
    public void ThePlayerIsPosedAndStandsOutFromSouls(string name)
    {
        var player = LevelLooks.All.Single(m => m.Name == name);
        Assert.Contains(player.Parts, p => p.Body == BodyPart.Body);
        Assert.Contains(player.Parts, p => p.Body == BodyPart.Head);
        Assert.Contains(player.Parts, p => p.Body == BodyPart.Ornament);
        Assert.All(player.Parts, p => Assert.NotEqual(BodyPart.None, p.Body));
        Assert.InRange(player.ShadowRadius, 0.4f, 0.5f);

        float soulHeight = ModelBounds.Of(CharacterLooks.Soul).Max.Y;
        // Measures a temporary model without ornaments, so halo, horns or wings can't make up the
        // height. With a soul 1.0 tall, body and head must reach between 1.2 and 1.45.
        float bodyAndHead = ModelBounds.Of(new Model("head", player.Parts.Where(p => p.Body != BodyPart.Ornament).ToArray())).Max.Y;
        Assert.InRange(bodyAndHead / soulHeight, 1.2f, 1.45f);

        // The player's body and head share no colour with any soul's.
        var soulMaterials = SoulMaterials();
        // Ornaments and the eye material are left out of the comparison, so those may be shared
        // with souls; everything else on the player must differ.
        Assert.DoesNotContain(
            player.Parts,
            p => p.Body != BodyPart.Ornament && p.Material != LevelPalette.Eye && soulMaterials.Contains(p.Material));
    }

    [Fact]
    public void TheHeavenPlayerHasARobeAHaloAboveTheHeadAndWings()
    {
        var m = CharacterLooks.PlayerHeaven;
        var body = m.Parts.Single(p => p.Shape == PrimitiveShape.Capsule);
        Assert.Equal(LevelPalette.PlayerRobe, body.Material);
        Assert.InRange(body.Size.Y, 0.85f, 0.95f);
        // The size limit picks out the head itself from smaller spheres tagged Head; Single fails
        // if two large ones exist.
        var head = m.Parts.Single(p => p.Shape == PrimitiveShape.Sphere && p.Body == BodyPart.Head && p.Size.X > 0.2f);
        var halo = m.Parts.Single(p => p.Shape == PrimitiveShape.Torus && p.Body == BodyPart.Ornament);
        // Offset is a part's centre, so the top is the offset plus half the height: a head centred
        // at 1.2 and 0.4 tall ends at 1.4, and the halo's centre must lie above that.
        Assert.True(halo.Offset.Y > head.Offset.Y + head.Size.Y / 2f, "the halo floats above the head");
        Assert.Equal(2, m.Parts.Count(p => p.Body == BodyPart.Ornament && p.Material == LevelPalette.PlayerWing));
    }

    [Fact]
    public void TheHellPlayerHasTwoHornsAndGlows()
    {
        var m = CharacterLooks.PlayerHell;
        Assert.Equal(2, m.Parts.Count(p => p.Shape == PrimitiveShape.Cone && p.Material == LevelPalette.HellHorn && p.Body == BodyPart.Ornament));
        Assert.Contains(m.Parts, p => p.Material.Emission > 0.5f);
        // The body must not melt into the dark ground it walks on.
        var body = m.Parts.Single(p => p.Shape == PrimitiveShape.Capsule).Material.Color;
        var ground = LevelPalette.HellGround.Color;
        // Only the red channel is compared, so the body has to be clearly redder than the ground;
        // a difference in green or blue alone does not count.
        Assert.True(body.R - ground.R > 0.2f, "the Hell body is too close to the ground's colour");
    }

    [Fact]
    public void TheSoulsBodyIsTheOnlyPartItsSpawnerRecolours()
    {
        var soul = CharacterLooks.Soul;
        var body = Assert.Single(soul.Parts, p => p.Body == BodyPart.Body);
        Assert.Equal(LevelPalette.SoulBody, body.Material);
        // Together with the two checks above, this proves that the part tagged Body and the part
        // wearing SoulBody are the same single part. Recolouring by tag or by material then
        // touches the same thing.
        Assert.Single(soul.Parts, p => p.Material == LevelPalette.SoulBody);
        Assert.Contains(soul.Parts, p => p.Body == BodyPart.Head);
        Assert.DoesNotContain(soul.Parts, p => p.Body == BodyPart.Ornament);
        Assert.InRange(ModelBounds.Of(soul).Max.Y, CharacterLooks.SoulHeight - 0.01f, CharacterLooks.SoulHeight + 0.01f);
    }

    [Fact]
    public void SoulOrnamentsSitOnTheSoulsHead()
    {
        // Ornaments are separate models but share the soul's origin, so their bounds can be
        // compared directly with the top of the soul's head.
        var head = CharacterLooks.Soul.Parts.Single(p => p.Body == BodyPart.Head && p.Size.X > 0.2f);
        float headTop = head.Offset.Y + head.Size.Y / 2f;
        foreach (var ornament in new[] { CharacterLooks.SoulHalo, CharacterLooks.SoulHorns })
        {
            Assert.All(ornament.Parts, p => Assert.Equal(BodyPart.Ornament, p.Body));
            var b = ModelBounds.Of(ornament);
            // The ornament may reach down 0.2 over the head or hover up to 0.1 above it, and its
            // top must end at or above the crown.
            Assert.InRange(b.Min.Y, headTop - 0.2f, headTop + 0.1f);
            Assert.InRange(b.Max.Y, headTop, headTop + 0.3f);
        }

        Assert.All(CharacterLooks.SoulHalo.Parts, p => Assert.Equal(LevelPalette.HeavenHalo, p.Material));
        Assert.Equal(2, CharacterLooks.SoulHorns.Parts.Count(p => p.Shape == PrimitiveShape.Cone));
    }

    [Fact]
    public void TheSoulCloudGrownByTheEndingGateIsAboutASoulAndAHalfWide()
    {
        // The cloud is modelled small and measured here after scaling. At this scale the allowed
        // width of 0.9 to 1.5 means an unscaled width of about 0.32 to 0.53.
        const float grownScale = 2.80965f;
        var b = ModelBounds.Of(CharacterLooks.SoulCloud);
        Assert.InRange(b.Size.X * grownScale, 0.9f, 1.5f);
        Assert.InRange(b.Max.Y * grownScale, 0.05f, 0.4f);
        Assert.All(CharacterLooks.SoulCloud.Parts, p => Assert.Equal(PrimitiveShape.Sphere, p.Shape));
    }

    [Fact]
    public void QueueCharactersAreNeutralAndPlain()
    {
        var q = CharacterLooks.QueueCharacter;
        Assert.All(q.Parts, p => Assert.Contains(p.Material, LevelPalette.NeutralMaterials));
        Assert.DoesNotContain(q.Parts, p => p.Body == BodyPart.Ornament);
        Assert.Contains(q.Parts, p => p.Body == BodyPart.Body);
        Assert.Contains(q.Parts, p => p.Body == BodyPart.Head);
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void WorkersAreBetweenSoulsAndThePlayerAndLookDifferent(AfterliferFate side)
    {
        var worker = side == AfterliferFate.Heaven ? CharacterLooks.WorkerHeaven : CharacterLooks.WorkerHell;
        var player = side == AfterliferFate.Heaven ? CharacterLooks.PlayerHeaven : CharacterLooks.PlayerHell;
        float h = ModelBounds.Of(worker).Max.Y;
        // The player's bounds include its ornaments here, so a worker may be taller than the
        // player's bare head but not than the whole figure.
        Assert.InRange(h, ModelBounds.Of(CharacterLooks.Soul).Max.Y + 0.05f, ModelBounds.Of(player).Max.Y);
        Assert.Contains(worker.Parts, p => p.Body == BodyPart.Body);
        Assert.Contains(worker.Parts, p => p.Body == BodyPart.Head);

        // Neither the player's body colour nor its halo or horns.
        var playerBody = player.Parts.Single(p => p.Shape == PrimitiveShape.Capsule).Material;
        Assert.DoesNotContain(worker.Parts, p => p.Material == playerBody);
        Assert.DoesNotContain(worker.Parts, p => p.Material == LevelPalette.HeavenHalo || p.Material == LevelPalette.HellHorn);
        Assert.True(worker.Parts.Count > CharacterLooks.Soul.Parts.Count, "a cap or a tool sets a worker apart");
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void GatesFitTheirPlotAndStayUnderTwentyParts(string type, int level)
    {
        var model = ProcessingGateLooks.For(type, level);
        Assert.InRange(model.Parts.Count, 3, 19);
        var b = ModelBounds.Of(model);
        // The tiny tolerance absorbs float rounding when bounds are added up from part offsets and
        // half sizes.
        Assert.True(b.Size.X <= ProcessingGateLooks.MaxFootprint + 1e-4f && b.Size.Z <= ProcessingGateLooks.MaxFootprint + 1e-4f, $"{model.Name} is {b.Size}");
        Assert.True(b.Size.X < LevelLayout.GateZoneSize && b.Size.Z < LevelLayout.GateZoneSize, "the zone's rim must show around the gate");
        // Min plus Max is twice the centre, so a limit of 0.05 allows the gate to sit at most
        // 0.025 off centre.
        Assert.True(MathF.Abs(b.Min.X + b.Max.X) < 0.05f, $"{model.Name} is not centred in x");
        Assert.InRange(b.Min.Y, -0.01f, 0.2f);
        // For must hand out one shared model per type and level; building a new one on each call
        // would fail here.
        Assert.Same(model, ProcessingGateLooks.For(type, level));
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void GatePlacesAreOnTheGateAndApart(string type, int level)
    {
        var places = ProcessingGateLooks.Places(type, level);
        // Each level adds two places to a base of one: 3 at level 1, 5 at level 2, 7 at level 3.
        Assert.Equal(2 * level + 1, places.Count);
        float half = LevelLayout.GateZoneSize / 2f;
        for (int i = 0; i < places.Count; i++)
        {
            // Zone coordinates are centred on the gate, so half the zone less 0.25 keeps a margin
            // between each place and the rim.
            Assert.True(MathF.Abs(places[i].X) < half - 0.25f && MathF.Abs(places[i].Z) < half - 0.25f, $"place {places[i]} leaves the zone");
            Assert.InRange(places[i].Y, 0f, 0.2f);
            // Starting at i + 1 visits each pair once and never compares a place with itself;
            // seven places give 21 pairs. Height is ignored, as only the distance on the ground
            // counts.
            for (int j = i + 1; j < places.Count; j++)
            {
                var d = new Vector2(places[i].X - places[j].X, places[i].Z - places[j].Z).Length();
                Assert.True(d >= 0.46f, $"{type} {level}: places {i} and {j} are only {d:0.00} apart");
            }
        }
    }

    [Theory]
    [InlineData("Yoga")]
    [InlineData("Whipping")]
    [InlineData("Onsen")]
    [InlineData("Twerk")]
    public void HigherLevelsAreLargerAndHoldMore(string type)
    {
        // Starts at 2 because each level is compared with the one before, and level 0 is refused.
        for (int level = 2; level <= ProcessingGateLooks.Model(type).Levels.Count; level++)
        {
            var lower = ModelBounds.Of(ProcessingGateLooks.For(type, level - 1)).Size;
            var upper = ModelBounds.Of(ProcessingGateLooks.For(type, level)).Size;
            // Compares ground area instead of each axis, so a level may grow in only one direction
            // as long as the product rises.
            Assert.True(upper.X * upper.Z > lower.X * lower.Z, $"{type} {level} is no larger than {level - 1}");
            Assert.True(ProcessingGateLooks.Places(type, level).Count > ProcessingGateLooks.Places(type, level - 1).Count);
        }

        Assert.Equal(new[] { 3, 5, 7 }, Enumerable.Range(1, 3).Select(l => ProcessingGateLooks.Places(type, l).Count));
    }

    [Theory]
    [InlineData("Yoga", 1, 3)]
    [InlineData("Yoga", 3, 7)]
    [InlineData("Whipping", 1, 2)]
    [InlineData("Whipping", 3, 4)]
    public void GatesShowWhatTheyHold(string type, int level, int count)
    {
        // Yoga: one blue mat per soul; whipping: one red post per level, plus one.
        var model = ProcessingGateLooks.For(type, level);
        // Mats come in two materials, and both must be counted to reach 3 at level 1 and 7 at
        // level 3, the same numbers as the gate's places. Any other box in one of these materials
        // would upset the count.
        int found = type == "Yoga"
            ? model.Parts.Count(p => p.Shape == PrimitiveShape.Box && (p.Material == LevelPalette.YogaMat || p.Material == LevelPalette.HeavenPaleBlue))
            : model.Parts.Count(p => p.Shape == PrimitiveShape.Cylinder && p.Material == LevelPalette.HellDeepRed);
        Assert.Equal(count, found);
    }

    /// <summary>
    /// The cases sit just outside both ends of the valid range, plus a negative. Assert.Throws
    /// wants this exact exception type, so a plain index or key error from a lookup would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void GateLevelsOutsideOneToThreeAreRefused(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ProcessingGateLooks.For("Onsen", level));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProcessingGateLooks.Places("Onsen", level));
    }

    [Fact]
    public void OnsenPoolsAndTwerkFloorsGrow()
    {
        // Takes the widest single part and not the model's bounds, so growth must come from the
        // pool itself and not from pieces spread further out.
        float Widest(Model m) => m.Parts.Max(p => p.Size.X);
        Assert.True(Widest(ProcessingGateLooks.For("Onsen", 3)) > Widest(ProcessingGateLooks.For("Onsen", 1)) + 0.8f);
        Assert.Contains(ProcessingGateLooks.For("Onsen", 1).Parts, p => p.Material == LevelPalette.OnsenWater);
        Assert.Contains(ProcessingGateLooks.For("Onsen", 1).Parts, p => p.Material == LevelPalette.HeavenCloud && p.Offset.Y > 1f);
        Assert.Contains(ProcessingGateLooks.For("Twerk", 1).Parts, p => p.Shape == PrimitiveShape.Cone && p.Material == LevelPalette.TwerkLight);
        Assert.Equal(4, ProcessingGateLooks.For("Twerk", 3).Parts.Count(p => p.Shape == PrimitiveShape.Cone));
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void PadsAreFlatSquaresOfThePadSizeWithABrightRim(AfterliferFate side)
    {
        var pad = PadLooks.For(side);
        var b = ModelBounds.Of(pad);
        // The last argument is a number of decimals: width and depth must match the layout's pad
        // size to three places.
        Assert.Equal(LevelLayout.PadSize, b.Size.X, 3);
        Assert.Equal(LevelLayout.PadSize, b.Size.Z, 3);
        Assert.InRange(b.Max.Y, 0.01f, 0.1f);
        // Relies on part order: the fill comes first and everything after it is rim. Putting
        // another part in front, or adding a detail in a third material, breaks this test.
        var fill = pad.Parts[0].Material;
        var rims = pad.Parts.Skip(1).Select(p => p.Material).Distinct().ToList();
        var rim = Assert.Single(rims);
        Assert.True(rim.Emission > fill.Emission && Luma.Of(rim.Color) > 0.5f, "the rim must be bright");
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void UpgradeIconsFitOnThePadAndDifferByType(AfterliferFate side)
    {
        // The list follows the order of the enum's values, and the lookups further down index it
        // by the cast value. That works only while the values run from 0 without gaps.
        var icons = Enum.GetValues<PlayerUpgradeType>().Select(t => PadLooks.UpgradeIcon(t, side)).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        foreach (var icon in icons)
        {
            var b = ModelBounds.Of(icon);
            Assert.True(b.Size.X <= 1.2f && b.Size.Z <= 1.2f, $"{icon.Name} is {b.Size}");
            // Icons are modelled at the height where they rest on the pad, so their lowest point
            // must already be at 0.04 or above.
            Assert.True(b.Min.Y >= 0.04f - 1e-4f, $"{icon.Name} sinks into the pad");
            Assert.True(b.Max.Y <= 0.8f, $"{icon.Name} hides the price above the pad");
        }

        Assert.Equal(3, icons[(int)PlayerUpgradeType.FollowersCapacity].Parts.Count(p => p.Shape == PrimitiveShape.Sphere));
        Assert.Equal(1, icons[(int)PlayerUpgradeType.WorkersCount].Parts.Count(p => p.Shape == PrimitiveShape.Sphere));
    }

    [Fact]
    public void EveryZoneHasAMarkingOfItsExactSizeJustAboveTheGround()
    {
        foreach (var zone in LevelLayout.AllZones)
        {
            // A zone carries no side of its own here; it is worked out from where the zone's
            // centre lies.
            var side = LevelLayout.SideOf(zone.Center);
            var marking = ZoneLooks.For(zone, side);
            var b = ModelBounds.Of(marking);
            Assert.Equal(zone.Width, b.Size.X, 3);
            Assert.Equal(zone.Depth, b.Size.Z, 3);
            Assert.True(b.Min.Y >= 0f && b.Max.Y <= 0.05f, $"{zone.Name} marking spans {b.Min.Y}..{b.Max.Y}");
            // Only the name differs in this copy, so the marking must be shared by size, shape and
            // side, with the name playing no part.
            Assert.Same(marking, ZoneLooks.For(zone with { Name = "again" }, side));
        }
    }

    [Fact]
    public void RoundZonesGetRoundMarkings()
    {
        var zone = new LevelZone("Round", Vector3.Zero, 2.6f, 2.6f, Round: true);
        var marking = ZoneLooks.For(zone, AfterliferFate.Heaven);
        Assert.Contains(marking.Parts, p => p.Shape == PrimitiveShape.Cylinder && p.Size.X == 2.6f);
        Assert.Contains(marking.Parts, p => p.Shape == PrimitiveShape.Torus);
        // The copy has equal sizes but is square, which proves that Round is part of what tells
        // markings apart.
        Assert.NotSame(marking, ZoneLooks.For(zone with { Round = false }, AfterliferFate.Heaven));
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void ACurrencyStackIsAsTallAsOneBatchInAPile(AfterliferFate fate)
    {
        var stack = CurrencyLooks.For(fate);
        var b = ModelBounds.Of(stack);
        Assert.Equal(0f, b.Min.Y, 4);
        // There is no slack upwards: a stack may be up to 0.01 lower than StackHeight but never
        // higher, so stacks piled at that spacing do not cut into each other.
        Assert.InRange(b.Max.Y, CurrencyLooks.StackHeight - 0.01f, CurrencyLooks.StackHeight);
        Assert.All(stack.Parts, p => Assert.Equal(LevelPalette.CoinOf(fate), p.Material));
        Assert.All(stack.Parts, p => Assert.Equal(PrimitiveShape.Cylinder, p.Shape));
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void ObstaclesAreDrawnWithinRadiusOne(AfterliferFate side)
    {
        var b = ModelBounds.Of(PropLooks.Obstacle(side));
        // The limit is checked per axis around the origin, with 0.01 of slack, so an obstacle must
        // be modelled centred and at unit size.
        Assert.True(b.Min.X >= -1.01f && b.Max.X <= 1.01f && b.Min.Z >= -1.01f && b.Max.Z <= 1.01f, $"{b.Min}..{b.Max}");
        Assert.True(b.Max.Y >= 0.8f, "an obstacle must read as solid, not as a marking");
    }

    [Theory]
    [InlineData("HeavenPillar")]
    [InlineData("HeavenCloud")]
    [InlineData("HellBrazier")]
    [InlineData("HellSpire")]
    public void APropsSolidBoxCoversWhatItDrawsWithinReach(string kind)
    {
        var b = ModelBounds.Of(PropLooks.Decor(kind));
        // The footprint is the solid size kept apart from the drawn parts, so both must be edited
        // together. For a look 2.0 wide, the solid box may be 1.5 to 2.05 wide.
        var footprint = PropLooks.DecorFootprint(kind);

        // No wider than the look, and most of its width: a character stops at what it sees.
        Assert.InRange(footprint.X, 0.75f * b.Size.X, b.Size.X + 0.05f);
        Assert.InRange(footprint.Z, 0.75f * b.Size.Z, b.Size.Z + 0.05f);
        // The lower bound is fixed, so a prop drawn less than 1.55 tall can't pass whatever its
        // footprint says.
        Assert.InRange(footprint.Y, 1.6f, b.Max.Y + 0.05f);
    }

    [Fact]
    public void TheBorderGlowsAlongXZeroOverBothStrips()
    {
        var b = ModelBounds.Of(EnvironmentLooks.Border);
        Assert.Equal(-LevelLayout.BorderStripWidth, b.Min.X, 3);
        Assert.Equal(LevelLayout.BorderStripWidth, b.Max.X, 3);
        Assert.Equal(LevelLayout.HeavenBorderStrip.Size.Z, b.Size.Z, 3);
        Assert.True(b.Max.Y <= 0.05f);
        var heavenGlow = EnvironmentLooks.Border.Parts.Single(p => p.Material == LevelPalette.HeavenBorderGlow);
        var hellGlow = EnvironmentLooks.Border.Parts.Single(p => p.Material == LevelPalette.HellBorderGlow);
        // Checks the inner edges: Heaven's glow starts at x = 0 and runs towards positive x,
        // Hell's ends there from the negative side, so the two meet without gap or overlap.
        Assert.Equal(0f, heavenGlow.Offset.X - heavenGlow.Size.X / 2f, 4);
        Assert.Equal(0f, hellGlow.Offset.X + hellGlow.Size.X / 2f, 4);
    }

    [Fact]
    public void WallsAreDrawnWhereTheLayoutPutsThemInTheirSidesStone()
    {
        // Filtering by the two stone materials leaves out trim in other materials. It also means
        // that stone used for decoration would be counted as a wall.
        var walls = EnvironmentLooks.Walls.Parts.Concat(EnvironmentLooks.SouthWall.Parts).Where(p => p.Material == LevelPalette.HeavenMarble || p.Material == LevelPalette.HellBasalt).ToList();
        Assert.Equal(6, walls.Count);
        Assert.All(walls, w => Assert.Equal(w.Offset.X > 0f ? LevelPalette.HeavenMarble : LevelPalette.HellBasalt, w.Material));
        // Walls are compared by total ground area and not one by one. Splitting a wall into two
        // parts would keep the area but break the count of six above.
        float area = walls.Sum(w => w.Size.X * w.Size.Z);
        Assert.Equal(LevelLayout.Walls.Sum(w => w.Size.X * w.Size.Z), area, 2);
    }

    [Fact]
    public void StartingGatesAreArchesThatSoulsFitThrough()
    {
        foreach (var arch in new[] { StartingGateLooks.For(AfterliferFate.Heaven), StartingGateLooks.For(AfterliferFate.Hell) })
        {
            // Pillars are recognised by height alone, so no other part of the arch may be 2 or
            // more tall.
            var pillars = arch.Parts.Where(p => p.Size.Y >= 2f).ToList();
            Assert.Equal(2, pillars.Count);
            // The distance between centres less one pillar width, which is half a width from each
            // side: centres 2.0 apart with pillars 0.4 wide leave 1.6.
            float opening = MathF.Abs(pillars[0].Offset.X - pillars[1].Offset.X) - pillars[0].Size.X;
            Assert.True(opening >= 1.2f, $"{arch.Name} opening {opening}");
            // Several wide boxes may be stacked on top; the lowest one limits the headroom, and
            // its underside is its centre less half its height.
            var lintel = arch.Parts.Where(p => p.Shape == PrimitiveShape.Box && p.Size.X > 2f).MinBy(p => p.Offset.Y)!;
            Assert.True(lintel.Offset.Y - lintel.Size.Y / 2f >= 1.5f * CharacterLooks.SoulHeight, "souls pass under the lintel");
        }
    }

    [Fact]
    public void EndingGatesDifferAtAGlance()
    {
        var beam = EndingGateLooks.For(AfterliferFate.Heaven).Parts.Single(p => p.Material == LevelPalette.HeavenBeam);
        Assert.True(beam.Size.Y >= 2.5f, "the beam must read as a beam");
        // Measures the beam's lower end, which has to stay more than 0.2 above the height of a
        // soul.
        Assert.True(beam.Offset.Y - beam.Size.Y / 2f > CharacterLooks.SoulHeight + 0.2f, "the beam must not hide the souls on the cloud");
        Assert.Contains(EndingGateLooks.For(AfterliferFate.Hell).Parts, p => p.Shape == PrimitiveShape.Torus && p.Material == LevelPalette.HellBasalt);
        Assert.Contains(EndingGateLooks.For(AfterliferFate.Hell).Parts, p => p.Material == LevelPalette.HellLava);
    }

    [Fact]
    public void EveryPropModelHasALookAndUnknownOnesAreRefused()
    {
        // A model counts as a prop when its configuration has a Solid entry. Adding one means
        // updating the expected four and giving PropLooks.Decor a look under the same name.
        var props = ModelsConfiguration.instance.Models.Where(m => m.Solid != null).ToList();
        Assert.Equal(4, props.Count);
        Assert.All(props, m => Assert.NotEmpty(PropLooks.Decor(m.Name).Parts));
        Assert.False(PropLooks.IsProp("Pad Heaven"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PropLooks.Decor("Pad Heaven"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PropLooks.Decor("No Such Prop"));
        Assert.True(EffectLooks.Puff.Parts.Count >= 3);
        Assert.All(EffectLooks.Puff.Parts, p => Assert.True(p.Size.X <= 0.35f));
    }

    /// <summary>
    /// Builds a fresh set on each call, so a caller can't alter the palette lists through it.
    /// </summary>
    private static HashSet<Material> AllPalette()
    {
        var all = new HashSet<Material>(LevelPalette.HeavenMaterials);
        all.UnionWith(LevelPalette.HellMaterials);
        all.UnionWith(LevelPalette.HellGlowMaterials);
        all.UnionWith(LevelPalette.NeutralMaterials);
        return all;
    }

    private static HashSet<Material> SoulMaterials()
    {
        var soul = new HashSet<Material>();
        foreach (var m in new[] { CharacterLooks.Soul, CharacterLooks.SoulHalo, CharacterLooks.SoulHorns })
        {
            soul.UnionWith(m.Parts.Select(p => p.Material));
        }

        // The soul model itself wears only SoulBody on its body, so the two side colours are not
        // found among its parts and have to be added by hand.
        soul.Add(LevelPalette.SoulHeavenBody);
        soul.Add(LevelPalette.SoulHellBody);
        return soul;
    }
}
