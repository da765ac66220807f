/*
 * Starts a new game of the real level for each test and checks its economy against the layout
 * tables and configurations it is built from. Each test gets its own started world, moves the
 * player by setting its position, then runs frames so that gates, pads and piles react. The
 * managers reached through their static instances belong to the world just started, so that world
 * must exist before they are read. The tests cover pad tags, prices, pile collection, the fall
 * into the Hell gate and the animation timing inside a gate.
 */
namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.Tests.Afterlifers;

/// <summary>The economy as the real level sets it up: its slots, pads, piles and ending gates.</summary>
public class MainLevelEconomyTests
{
    [Fact]
    public void AnUpgradePadsTagLeavesItsIconInSight()
    {
        using var world = MainLevelStartingGateTests.Started();
        world.Player.transform.Position = new Vector3(0f, 0f, -4f);
        // Both the tag's rectangle and the icon's screen point depend on the camera, so they are
        // read only after it has had two seconds to follow the moved player.
        world.Scene.RunSeconds(2f);
        var camera = world.Scene.Cameras.Main!;
        foreach (var pad in StatsManager.instance.PlayerUpgradeSlots)
        {
            var tag = pad.CurrencyNeededText!.transform.parent!.gameObject.GetComponent<Soulgate.Engine.UI.RectTransform>()!.ScreenRect;
            var icon = camera.WorldToScreenPoint(pad.PlayerTrigger!.transform.Position);
            // The comparisons are strict: an icon centre exactly on the tag's edge counts as
            // uncovered. The next check, that the tag is active, keeps a hidden tag from passing.
            bool covered = icon.X > tag.X && icon.X < tag.X + tag.Width && icon.Y > tag.Y && icon.Y < tag.Y + tag.Height;
            Assert.True(pad.CurrencyNeededText.gameObject.activeInHierarchy, pad.name + "'s tag shows");
            Assert.False(covered, pad.name + "'s tag covers the middle of the pad, where its icon is");
        }
    }

    [Fact]
    public void ANewGameStandsTheFirstGateOfEachSideAndEveryPadShowsItsPrice()
    {
        // Capture opens before the world starts, so errors logged during the level's setup are
        // counted too.
        using var log = Log.Capture();
        using var world = MainLevelStartingGateTests.Started();
        Assert.Equal(0, log.Count(LogLevel.Error));
        var gates = GateManager.instance;
        Assert.Equal(LevelLayout.GateSlots.Count, gates.AllSlots.Length);
        for (int i = 0; i < gates.AllSlots.Length; i++)
        {
            var slot = gates.AllSlots[i];
            var layout = LevelLayout.GateSlots[i];
            // A slot's id is its index in the layout, which lets saved data and layout be matched
            // by position.
            Assert.Equal((i, layout.InitialLevel), (slot.Data.Id, slot.Data.Level));
            Assert.Equal(layout.InitialLevel > 0, slot.CurrentController != null);
            Assert.False(slot.IsMisconfigured);
            Assert.True(slot.IsActive);
            // The price shown is for the level after the standing one: a slot starting at 0 has no
            // gate and shows the cost of level 1, one starting at 1 shows that of level 2.
            Assert.Equal(GatesConfiguration.instance.Cost(layout.Type, layout.InitialLevel + 1).ToString(), slot.CurrencyNeededText!.Text);
            Assert.True(slot.CurrencyNeededText.gameObject.activeInHierarchy);
            Assert.Equal(layout.Fate == AfterliferFate.Hell ? InterfaceLooks.HELL_COIN : InterfaceLooks.HEAVEN_COIN, slot.CurrencyIconImage!.Sprite);
        }

        var standing = gates.AllSlots[0].CurrentController!;
        Assert.Equal((GateType.Yoga, 1, GatesConfiguration.instance.Capacity(GateType.Yoga, 1)), (standing.Type, standing.Level, standing.Capacity));
        Assert.Equal(standing.Capacity, standing.Slots.Length);
        foreach (var pad in StatsManager.instance.PlayerUpgradeSlots)
        {
            Assert.True(pad.IsActive);
            Assert.Equal(pad.GetNextUpgradeCost().ToString(), pad.CurrencyNeededText!.Text);
        }
    }

    [Fact]
    public void AFullPileTallerThanTheCharacterIsCollectedWhole()
    {
        using var world = MainLevelStartingGateTests.Started();
        var pile = GateManager.instance.AllSlots[0].CurrencySlot!;
        var config = Soulgate.Game.Core.GameplayConfiguration.instance;
        int capacity = config.CurrencyBatchCapacity;
        for (int i = 0; i < 60; i++)
        {
            // NextPosition is read before the batch is placed, so each one spawns at the current
            // top of the pile.
            pile.PlaceCurrency(PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Heaven, capacity, pile.NextPosition()));
        }

        // Stacks beyond the most a slot holds went into those lying there; the pile stands at its full height.
        Assert.Equal(config.MaxCurrencyStacksOnSlot, pile.StackCount);
        // Without a pile this high the test would pass without trying the case it is named for.
        Assert.True(pile.NextPosition().Y > 1.75f, "the top at " + pile.NextPosition().Y);
        world.Player.transform.Position = pile.transform.Position;
        world.Scene.RunSeconds(1.5f);

        Assert.Equal(0, pile.CurrencyIn);
        // Batches merged into existing stacks must keep their value, so the wallet gains the full
        // 60 times capacity although fewer stacks lay there.
        Assert.Equal(60 * capacity, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
    }

    [Fact]
    public void AHellSoulDropsIntoThePitsGlowingMouthNotThroughTheGround()
    {
        using var world = MainLevelStartingGateTests.Started();
        var gate = GateManager.instance.HellEndGate!;
        var pit = LevelLayout.HellEndingGate.Position;
        for (int run = 0; run < 6; run++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, gate.transform.Position + new Vector3(0f, 0f, 2.5f), Vector3.UnitZ);
            // Progress 2 is that of a soul past both gate stages, ready for an ending gate.
            soul.SetAfterlifeProgress(2);
            soul.SetFollowCharacter(world.Player);
            world.Player.transform.Position = gate.transform.Position + new Vector3(1f, 0f, 0.5f);
            // NaN means the condition was not met within ten seconds. The wait ends once the soul
            // is in its End state with its agent off, when the fall can be followed.
            Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => soul.State == AfterliferState.End && !soul.Agent.Enabled, 10.0)));
            world.Player.transform.Position = LevelLayout.NewGamePosition;

            // Where the fall passes ground level, it is inside the pit's lava.
            var last = soul.transform.Position;
            while (soul.transform.Position.Y >= 0f && AfterlifersManager.instance.AllAfterlifers.Contains(soul))
            {
                // Stored before the frame runs, so after the loop it holds the last position at or
                // above ground, not the one below it.
                last = soul.transform.Position;
                world.Scene.RunFrame(1f / 60f);
            }

            // Only X and Z count; height is left out of the distance to the pit's centre.
            float off = Vector2.Distance(new Vector2(last.X, last.Z), new Vector2(pit.X, pit.Z));
            Assert.True(off < 0.75f, $"fell through the ground {off:0.00} from the pit's centre");
        }
    }

    [Fact]
    public void SoulsInAGatePlayItsMotionInNearStepWithTheGatesBeat()
    {
        using var world = MainLevelStartingGateTests.Started();
        var gate = GateManager.instance.AllSlots[0].CurrentController!;
        for (int i = 0; i < gate.Capacity; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, gate.transform.Position + new Vector3(0.3f * i, 0f, -2f), Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(world.Player);
        }

        world.Player.transform.Position = gate.transform.Position;
        // A seated soul becomes a child of its place, so every place having a child means the gate
        // is full.
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => gate.Slots.All(p => p.childCount > 0), 5.0)));
        world.Scene.RunFrames(3);

        var sync = gate.GetComponent<SetAnimatorsTimeInGate>()!;
        // The remainder keeps the position within the current loop: 3.25 loops become 0.25.
        float beat = sync.ProbeAnimator!.GetCurrentStateInfo(0).NormalizedTime % 1f;
        var animators = new List<Soulgate.Engine.Animation.Animator>();
        sync.SlotsParent!.gameObject.GetComponentsInChildren(animators);
        // The probe gives the beat and is no soul, so it must not be counted or compared with
        // itself.
        animators.Remove(sync.ProbeAnimator);
        Assert.Equal(gate.Capacity, animators.Count);
        for (int i = 0; i < animators.Count; i++)
        {
            var state = animators[i].GetCurrentStateInfo(0);
            Assert.Equal("Yoga", state.Name);
            Assert.Equal("Yoga", gate.Animation);
            Assert.Same(Soulgate.Game.Level.Looks.SoulMotions.Stretch, animators[i].PoseMotion);

            // Each a few hundredths behind the beat, so the class moves together without moving as one.
            float behind = (beat - state.NormalizedTime + 1f) % 1f;
            // Adding 1 before the remainder handles a beat that has already wrapped: beat 0.05 and
            // soul 0.95 give 0.10, not -0.90. The four delays repeat, so the fifth animator is
            // held to the first delay again.
            Assert.InRange(behind, sync.delays[i % 4] - 0.02f, sync.delays[i % 4] + 0.02f);
        }
    }
}
