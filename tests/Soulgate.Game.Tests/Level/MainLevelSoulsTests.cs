/*
 * Plays the real level and checks three things: how the starting gates hand souls out, how souls
 * keep to their slots behind the character, and how the navigation mesh and the colliders agree on
 * obstacles. Each test builds its own MainLevelWorld before it touches a manager, because the
 * managers are reached through static instances. Tests that move the character run three frames
 * first, then set its position or drag the stick, let scene time pass and read the outcome. The
 * two mesh tests query the level as built, without running a frame.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Level.Templates;

/// <summary>Souls in the real level: the starting gates hand them out, and they follow in a train that keeps its shape.</summary>
public class MainLevelSoulsTests
{
    /// <summary>
    /// The character is put in the zone once and not moved again, so time spent standing there has
    /// to bring out the whole group. The capacity is pinned to 6 first, so a changed stat fails on
    /// that line and not in the later counts.
    /// </summary>
    [Fact]
    public void StandingInTheHeavenStartingGateWithRoomForSixHandsOutSixHeavenSouls()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        var zone = LevelLayout.HeavenStartingGate.Zone;
        world.Player.transform.Position = zone.Center;
        int capacity = StatsManager.instance.PlayerFollowersCapacity();
        Assert.Equal(6, capacity);

        scene.RunSeconds(20f);

        var souls = AfterlifersManager.instance.AllAfterlifers;
        // Both counts are needed: the first shows that no surplus soul was spawned, the second
        // that all those spawned joined the character.
        Assert.Equal(capacity, souls.Count);
        Assert.Equal(capacity, world.Player.FollowersCount);
        foreach (var soul in souls)
        {
            Assert.Equal(AfterliferFate.Heaven, soul.Fate);
            Assert.Equal(AfterliferState.Following, soul.State);
            Assert.Equal(0, soul.AfterliferProgress);
            Assert.True(soul.HeavenAttribute!.activeSelf);
            Assert.False(soul.HellAttribute!.activeSelf);
            Assert.Same(LevelPalette.SoulHeavenBody, soul.Renderer!.BodyMaterial);
            Assert.Equal(Layers.NPC_INT, soul.gameObject.layer);
        }

        // Full: standing on, the gate hands out no more.
        scene.RunSeconds(5f);
        Assert.Equal(capacity, souls.Count);
        Assert.False(LevelManager.instance.HeavenGate!.Queue!.WalkingAnim);
    }

    [Fact]
    public void EachHandOutPuffsAtTheGateAndThePuffClearsAway()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        world.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;

        // The search covers at most 5 s and gives NaN if the condition was not met, which the next
        // line turns into a failure.
        double first = SceneTime.FirstTimeWhen(scene, () => AfterlifersManager.instance.AllAfterlifers.Count == 1, 5.0);
        Assert.False(double.IsNaN(first));
        // The gates that stand from the start puff as they grow in: the hand-out's puff is the one at the border.
        var border = LevelLayout.HeavenStartingGate.Border;
        // A puff is recognised by its template's name, and the one nearest the border is taken.
        // Without a match the result is null, caught by the next assertion.
        var puff = scene.RootObjects.Where(o => o.name == PuffTemplate.Create().Name).OrderBy(o => Vector3.Distance(o.transform.Position, border)).FirstOrDefault();
        Assert.NotNull(puff);
        Assert.True(Vector3.Distance(puff!.transform.Position, border + new Vector3(0f, 0.5f, 0f)) < 0.2f, $"puff at {puff.transform.Position}");

        // Back to the pool: the queue puffs at every soul, all through play.
        scene.RunSeconds(PuffTemplate.LIFETIME + 0.1f);
        // Being hidden does not prove that the puff went back, so the pool's own record is checked
        // as well.
        Assert.False(puff.activeInHierarchy);
        Assert.False(PoolManager.instance.Pool.IsSpawned(puff));
    }

    /// <summary>
    /// The row lengths are read before the character enters the zone and compared after 6 s of
    /// hand-outs, so giving souls away must not leave a row shorter than it was.
    /// </summary>
    [Fact]
    public void BothQueuesKeepTheirLengthAndTheHellGateHandsOutHellSouls()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        var queue = LevelManager.instance.HellGate!.Queue!;
        int neutral = queue.NeutralQueueCharacters.Count;
        int heaven = queue.HeavenQueueCharacters.Count;
        int hell = queue.HellQueueCharacters.Count;
        Assert.Equal(LevelLayout.NeutralQueuePositions.Count, neutral);
        // Both gates share one queue object, so the counts taken here through the Hell gate hold
        // for the Heaven gate too.
        Assert.Same(queue, LevelManager.instance.HeavenGate!.Queue);

        world.Player.transform.Position = LevelLayout.HellStartingGate.Zone.Center;
        scene.RunSeconds(6f);

        var souls = AfterlifersManager.instance.AllAfterlifers;
        // Assert.All passes on an empty collection, so this line keeps the two checks below from
        // succeeding with no soul at all.
        Assert.NotEmpty(souls);
        Assert.All(souls, s => Assert.Equal(AfterliferFate.Hell, s.Fate));
        Assert.All(souls, s => Assert.True(s.HellAttribute!.activeSelf));
        Assert.Equal(neutral, queue.NeutralQueueCharacters.Count);
        Assert.Equal(heaven, queue.HeavenQueueCharacters.Count);
        Assert.Equal(hell, queue.HellQueueCharacters.Count);
    }

    /// <summary>
    /// The order of steps matters: the character goes over to Hell, waits until the queue's walker
    /// has set off but no soul exists yet, then crosses to Heaven. The soul that arrives afterwards
    /// must keep the fate of the gate that began the hand-out and must not follow.
    /// </summary>
    [Fact]
    public void ASoulStillOnItsWayWhenTheCharacterCrossesTheBorderStaysOnItsSide()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        var queue = LevelManager.instance.HellGate!.Queue!;
        Step(world, LevelLayout.HellBorderStrip.Center);
        Step(world, LevelLayout.HellStartingGate.Zone.Center);
        Assert.False(world.Player.IsAngel);
        double walking = SceneTime.FirstTimeWhen(scene, () => queue.WalkingAnim, 5.0);
        Assert.False(double.IsNaN(walking));
        Assert.Empty(AfterlifersManager.instance.AllAfterlifers);

        // Over the border while the queue's walker is still on its way.
        Step(world, LevelLayout.HeavenBorderStrip.Center);
        Step(world, LevelLayout.HeavenStartingGate.Zone.Center + new Vector3(0f, 0f, -3f));
        Assert.True(world.Player.IsAngel);
        scene.RunSeconds(3f);

        // Assert.Single also proves that just one soul came out, then returns it for the checks
        // below.
        var soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        Assert.Equal(AfterliferFate.Hell, soul.Fate);
        Assert.NotEqual(AfterliferState.Following, soul.State);
        Assert.Equal(0, world.Player.FollowersCount);
        // Negative X is the Hell side, as the mesh test's sample at X = -5 shows.
        Assert.True(soul.transform.Position.X < 0f, "the soul went to " + soul.transform.Position);
    }

    // Puts the character down there for two frames, so it leaves what it stood in and enters what is there.
    private static void Step(MainLevelWorld world, Vector3 to)
    {
        // Only X and Z are taken from the target; Y is set to 0 so that a zone centre above the
        // floor does not lift the character.
        world.Player.transform.Position = new Vector3(to.X, 0f, to.Z);
        world.Scene.RunFrames(2);
    }

    [Fact]
    public void ATrainOfTwentySoulsKeepsItsShapeBehindARunningTurningCharacter()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        var player = world.Player;
        player.transform.Position = new Vector3(6f, 0f, -1f);
        var souls = new List<AfterliferController>();
        for (int i = 0; i < 20; i++)
        {
            // Child 0 is skipped, so the 20 souls start on children 1 to 20 and need no time to
            // form up.
            var slot = player.FollowSlotsParent!.GetChild(i + 1);
            // Hell souls on the Heaven side: no gate on the way takes them in.
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, slot.Position, player.transform.Forward);
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(player);
            souls.Add(soul);
        }

        // Run along a wide curve on the Heaven side: a quarter turn and more over 3 s.
        world.BeginFullDrag(new Vector2(0f, 1f));
        float worst = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            // The drag starts straight up at 90 degrees and swings clockwise through 135: frame 90
            // gives 22.5 degrees and frame 179 about -44.
            float angle = MathF.PI / 2f - frame / 180f * MathF.PI * 0.75f;
            world.Input.MoveTo(world.ScreenCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 150f);
            scene.RunFrame(1f / 60f);
        }

        // Stop and let the train catch up: every soul stands near its own slot, none on another's.
        world.Release();
        scene.RunSeconds(2f);
        for (int i = 0; i < souls.Count; i++)
        {
            // FollowOffset is local to the character, so the slot's world position has to be
            // worked out from where the character stands and faces now.
            var target = player.transform.TransformPoint(souls[i].FollowOffset);
            float off = Horizontal(souls[i].transform.Position - target);
            worst = MathF.Max(worst, off);
            Assert.Equal(AfterliferState.Following, souls[i].State);
        }

        Assert.True(worst < 0.5f, $"a soul stands {worst:0.00} from its slot");
        for (int i = 0; i < souls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a soul with itself.
            for (int j = i + 1; j < souls.Count; j++)
            {
                Assert.True(Horizontal(souls[i].transform.Position - souls[j].transform.Position) > 0.3f, $"souls {i} and {j} overlap");
            }
        }
    }

    /// <summary>
    /// Here the train is measured in motion, without a pause to catch up, so the allowed distance
    /// from a slot is 1.2 units where the standing train gets 0.5.
    /// </summary>
    [Fact]
    public void WhileRunningTheTrainTrailsBehindInOrder()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        var player = world.Player;
        // Clear of the pillar by the south wall, whose hole would hold back the train behind.
        player.transform.Position = new Vector3(6f, 0f, -10f);
        var souls = new List<AfterliferController>();
        for (int i = 0; i < 20; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, player.FollowSlotsParent!.GetChild(i + 1).Position, Vector3.UnitZ);
            soul.SetFollowCharacter(player);
            souls.Add(soul);
        }

        // Straight up the Heaven side for 2 s at full speed.
        world.BeginFullDrag(new Vector2(0f, 1f));
        scene.RunSeconds(2f);
        // Rows (pairs of slots) come one after another, each soul close to its own slot.
        var ahead = player.transform.Forward;
        // Zero is the character's own place along its heading, so the first row must already lie
        // behind it, at a negative value.
        float previousRow = 0f;
        for (int row = 0; row < souls.Count / 2; row++)
        {
            float along = 0f;
            // Row 3 covers souls 6 and 7. Each adds half its distance along the heading, so -2.0
            // and -2.4 give a row value of -2.2.
            for (int k = 2 * row; k < 2 * row + 2; k++)
            {
                var p = souls[k].transform.Position;
                along += Vector3.Dot(p - player.transform.Position, ahead) / 2f;
                float off = (p - player.transform.TransformPoint(souls[k].FollowOffset)).Length();
                Assert.True(off < 1.2f, $"soul {k} trails {off:0.00} behind its slot");
                // Being near the slot is not enough: a soul below 80% of the character's speed
                // would be falling back.
                Assert.True(souls[k].Agent.Velocity.Length() > 0.8f * StatsManager.instance.GetPlayerSpeed(), $"soul {k} lags at {souls[k].Agent.Velocity.Length():0.00}");
            }

            Assert.True(along < previousRow, $"row {row} is not behind the row before it");
            previousRow = along;
        }
    }

    /// <summary>
    /// Areas are bit masks. Samples at X = 5 and -5 carry one side's bits, while those half a unit
    /// either side of the middle carry both, so souls of either fate can stand there.
    /// </summary>
    [Fact]
    public void TheNavigationMeshCarriesEachSidesAreasAndBothOnTheBorder()
    {
        using var world = new MainLevelWorld();
        var mesh = world.Scene.Navigation.Mesh!;
        Assert.Equal(LevelNavigation.HEAVEN_AREAS, mesh.AreaAt(new Vector3(5f, 0f, 0f)));
        Assert.Equal(LevelNavigation.HELL_AREAS, mesh.AreaAt(new Vector3(-5f, 0f, 0f)));
        Assert.Equal(LevelNavigation.HEAVEN_AREAS | LevelNavigation.HELL_AREAS, mesh.AreaAt(new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(LevelNavigation.HEAVEN_AREAS | LevelNavigation.HELL_AREAS, mesh.AreaAt(new Vector3(-0.5f, 0f, 0f)));
        Assert.Equal(NavMeshAreas.HEAVEN_01 | NavMeshAreas.HEAVEN_02 | NavMeshAreas.HEAVEN_03, LevelNavigation.HEAVEN_AREAS);
        Assert.Equal(NavMeshAreas.HELL_01 | NavMeshAreas.HELL_02 | NavMeshAreas.HELL_03, LevelNavigation.HELL_AREAS);

        // Rocks are holes in the mesh, and solid to the character.
        var rock = LevelLayout.Obstacles[0];
        Assert.Equal(0, mesh.AreaAt(rock.Position));
        var hits = new Collider[8];
        // Only the first n entries of the buffer are results, hence Take(n) below. Triggers are
        // passed over because they do not block movement.
        int n = world.Scene.Physics.OverlapSphere(rock.Position + new Vector3(0f, 0.5f, 0f), 0.1f, hits);
        Assert.Contains(hits.Take(n), c => !c.IsTrigger);
    }

    [Fact]
    public void EveryPropIsAHoleInTheMeshAndSolidToTheCharacter()
    {
        using var world = new MainLevelWorld();
        var mesh = world.Scene.Navigation.Mesh!;
        var hits = new Collider[8];
        foreach (var prop in LevelLayout.Decor)
        {
            var size = PropLooks.DecorFootprint(prop.Look);
            // A point 0.1 inside the prop's end along its own X axis, turned by its yaw. With a
            // width of 2 it lies 0.9 from the centre.
            var along = Vector3.Transform(new Vector3(size.X / 2f - 0.1f, 0f, 0f), EulerMath.Yaw(prop.YawDegrees));
            // The centre and both ends are tested, so a hole or collider that is too short or
            // turned wrongly shows up.
            foreach (var point in new[] { prop.Position, prop.Position + along, prop.Position - along })
            {
                Assert.True(mesh.AreaAt(point) == 0, $"{prop.Name} is walkable at {point}");
                int n = world.Scene.Physics.OverlapSphere(point + new Vector3(0f, 0.8f, 0f), 0.05f, hits);
                Assert.True(hits.Take(n).Any(c => !c.IsTrigger), $"{prop.Name} is not solid at {point}");
            }
        }
    }

    [Fact]
    public void TheCharacterStopsAtAPropInsteadOfWalkingThroughIt()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var pillar = LevelLayout.Decor.First(d => d.Look == "HeavenPillar");
        // Starts 3 units in front of the pillar on the -Z side, so the upward drag leads straight
        // at it.
        world.Player.transform.Position = pillar.Position + new Vector3(0f, 0f, -3f);
        world.BeginFullDrag(new Vector2(0f, 1f));
        world.Scene.RunSeconds(2f);

        // The near face: with the centre at Z = 4 and a depth of 1 it lies at 3.5.
        float front = pillar.Position.Z - PropLooks.DecorFootprint(pillar.Look).Z / 2f;
        Assert.True(world.Player.transform.Position.Z < front, $"the character walked into {pillar.Name} to {world.Player.transform.Position}");
    }

    /// <summary>
    /// Length over the ground, leaving out height so that a difference in Y does not count as
    /// distance from a slot.
    /// </summary>
    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
