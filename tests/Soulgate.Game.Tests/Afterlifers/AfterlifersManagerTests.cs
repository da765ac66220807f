/*
 * Checks how the souls manager picks, saves, restores and pools souls, in a small test world
 * instead of the real level. Each test makes its own TestWorld and takes the manager from
 * AddSoulManagers, then spawns souls through that manager so that they enter its population list.
 * The order of that list matters throughout: it settles ties in the pick, decides which souls fall
 * under the save cap and gives restored followers their places in the train. The tests that need a
 * worker to follow also set up a workers manager.
 */
namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Workers;

public class AfterlifersManagerTests
{
    [Fact]
    public void TheFreeSoulOfHighestProgressComesFirstAndTheEarlierOfEquals()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();
        // Progress runs 0, 2, 1, 2 while x runs 0 to 3, so souls 1 and 3 tie at the top and only
        // spawn order separates them. The Heaven soul added next has progress 3, which would win
        // if the pick did not keep to the fate asked for.
        var souls = new[] { 0, 2, 1, 2 }.Select((p, i) => Idle(manager, new Vector3(i, 0f, 0f), AfterliferFate.Hell, p)).ToArray();
        Idle(manager, new Vector3(0f, 0f, 5f), AfterliferFate.Heaven, 3);

        Assert.Same(souls[1], manager.GetFreeAfterliferPrioritized(AfterliferFate.Hell));
    }

    [Fact]
    public void AChosenSoulIsNotOfferedAgainUntilItIsIdleAnew()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();
        var only = Idle(manager, Vector3.Zero, AfterliferFate.Heaven, 0);

        only.TakenByWorder = 3;
        // This is the sole Heaven soul, so once it is marked the pick has nothing to fall back on
        // and gives null. SetIdle then has to clear the mark as well as set the state.
        Assert.Null(manager.GetFreeAfterliferPrioritized(AfterliferFate.Heaven));

        only.SetIdle();
        Assert.Same(only, manager.GetFreeAfterliferPrioritized(AfterliferFate.Heaven));
    }

    [Fact]
    public void SoulsNotIdleAreNotOffered()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();
        var player = world.AddPlayer(new Vector3(10f, 0f, 10f));
        world.Scene.RunFrame(1f / 60f);
        var following = Idle(manager, Vector3.Zero, AfterliferFate.Heaven, 2);
        following.SetFollowCharacter(player);
        var walking = Idle(manager, new Vector3(1f, 0f, 0f), AfterliferFate.Heaven, 2);
        walking.SetMoveTo(new Vector3(5f, 0f, 0f), AfterliferState.InGate);
        // The one soul that may be offered has progress 0 against 2 for the other two, so it wins
        // only if state is tested before progress is compared.
        var idle = Idle(manager, new Vector3(2f, 0f, 0f), AfterliferFate.Heaven, 0);

        Assert.Same(idle, manager.GetFreeAfterliferPrioritized(AfterliferFate.Heaven));
    }

    [Fact]
    public void TheCapCountsPopulationEntriesNotSavedRecords()
    {
        using var world = new TestWorld();
        world.Config.MaxAfterlifersToSave = 10;
        var manager = world.AddSoulManagers();
        var souls = Enumerable.Range(0, 12).Select(i => Idle(manager, new Vector3(i, 0f, 0f), AfterliferFate.Heaven, 0)).ToArray();
        // An in-gate soul gets no record but still uses up one of the ten entries. Entries 0 to 9
        // are looked at and entry 2 is dropped, which leaves nine records; souls 10 and 11 are not
        // pulled in to make up the number.
        souls[2].SetInGate(string.Empty);

        var data = manager.GetData();

        Assert.Same(manager.Data, data);
        Assert.Equal(new float[] { 0, 1, 3, 4, 5, 6, 7, 8, 9 }, data.AfterlifersData!.Select(r => r.Position.X));
    }

    [Fact]
    public void RestoringAnEmptyListSpawnsNothing()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();

        manager.OnDataLoaded(new AfterlifersManagerData { AfterlifersData = new List<AfterliferData>() });
        // Null stands for a game with nothing saved and has to be accepted just like an empty
        // list.
        manager.OnDataLoaded(null);

        Assert.Empty(manager.AllAfterlifers);
        Assert.Equal(0, world.SoulsCreated);
    }

    [Fact]
    public void RestoreRebuildsIdlersAroundTheirCentreAndFollowersInSavedOrder()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();
        var player = world.AddPlayer(new Vector3(10f, 0f, 10f));
        var workers = new GameObjectWorkers(world);
        var worker = workers.Add(new Vector3(-10f, 0f, 10f), 3);
        world.Scene.RunFrame(1f / 60f);
        // The player's two followers are records 0 and 3, with an idler and a worker's follower
        // between them, so their order in the train must come from the list. The idler stands at
        // (1, 0, 1) but wanders about (4, 0, 4), which shows whether the two positions are kept
        // apart.
        var records = new List<AfterliferData>
        {
            new() { Position = new Vector3(9f, 0f, 9f), Fate = AfterliferFate.Heaven, State = AfterliferState.Following, FollowingCharacterId = IFollowable.PlayerId, AfterliferProgress = 2 },
            new() { Position = new Vector3(1f, 0f, 1f), Fate = AfterliferFate.Hell, State = AfterliferState.Idle, IdleStartPos = new Vector3(4f, 0f, 4f), AfterliferProgress = 1 },
            new() { Position = new Vector3(-9f, 0f, 9f), Fate = AfterliferFate.Hell, State = AfterliferState.Following, FollowingCharacterId = 3 },
            new() { Position = new Vector3(9f, 0f, 8f), Fate = AfterliferFate.Heaven, State = AfterliferState.Following, FollowingCharacterId = IFollowable.PlayerId },
        };

        manager.OnDataLoaded(new AfterlifersManagerData { AfterlifersData = records });

        var souls = manager.AllAfterlifers;
        Assert.Equal(records.Select(r => (r.Position, r.Fate, r.State, r.AfterliferProgress)), souls.Select(s => (s.transform.Position, s.Fate, s.State, s.AfterliferProgress)));
        // The records above set no facing, so restored souls are expected to look along +z.
        Assert.All(souls, s => Assert.True(Vector3.Distance(Vector3.UnitZ, s.transform.Forward) < 1e-4f));
        Assert.Equal(new Vector3(4f, 0f, 4f), souls[1].IdleStartPos);
        Assert.Same(worker, souls[2].FollowCharacter);
        Assert.Equal(new[] { souls[0], souls[3] }, player.GetFollowers(AfterliferFate.Heaven));
        // The earlier record gets the nearer place, 2 units behind the player, and the later one 3
        // units. Only Z is compared here.
        Assert.Equal(new[] { -2f, -3f }, new[] { souls[0].FollowOffset.Z, souls[3].FollowOffset.Z });
        Assert.Same(world.Assets.CharacterHellMaterial, souls[1].Renderer!.BodyMaterial);

        // What comes back is what goes out again.
        var saved = manager.GetData().AfterlifersData!;
        // The player's id is written as -1 and a worker's as its own id. A soul that follows
        // nobody is written as 0, which could also be a worker's id, so State has to be read along
        // with it.
        Assert.Equal(new[] { -1, 0, 3, -1 }, saved.Select(r => r.FollowingCharacterId));
        Assert.Equal(new Vector3(4f, 0f, 4f), saved[1].IdleStartPos);
    }

    [Fact]
    public void ASoulThatFollowedAnUnknownWorkerIdlesWhereItStands()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();
        // No worker has been added to this world, so id 9 cannot be found and the restore has to
        // fall back to idling.
        var record = new AfterliferData { Position = new Vector3(2f, 0f, 2f), State = AfterliferState.Following, FollowingCharacterId = 9 };

        manager.OnDataLoaded(new AfterlifersManagerData { AfterlifersData = new List<AfterliferData> { record } });

        var soul = Assert.Single(manager.AllAfterlifers);
        Assert.Equal(AfterliferState.Idle, soul.State);
        Assert.Null(soul.FollowCharacter);
    }

    [Fact]
    public void ARemovedSoulGoesBackToThePoolAndComesBackWithTheOtherSidesLook()
    {
        using var world = new TestWorld();
        var manager = world.AddSoulManagers();
        var soul = manager.SpawnAfterlifer(AfterliferFate.Hell, Vector3.Zero, Vector3.UnitX);
        Assert.True(soul.HellAttribute!.activeSelf);

        manager.RemoveAfterlifer(soul);
        Assert.Empty(manager.AllAfterlifers);
        Assert.False(soul.gameObject.activeInHierarchy);

        var again = manager.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(3f, 0f, 0f), Vector3.UnitZ);
        // The very same object comes back and the creation count stays at 1, so whatever the Hell
        // life switched on must be undone at the next spawn: attribute objects, cloud and body
        // material.
        Assert.Same(soul, again);
        Assert.Equal(1, world.SoulsCreated);
        Assert.Equal((true, false, false), (again.HeavenAttribute!.activeSelf, again.HellAttribute!.activeSelf, again.Cloud!.activeSelf));
        Assert.Same(world.Assets.CharacterHeavenMaterial, again.Renderer!.BodyMaterial);
    }

    /// <summary>
    /// Spawns through the manager so that the soul joins the population, and sets the progress
    /// before SetIdle so that it is complete by the time it can be offered.
    /// </summary>
    private static AfterliferController Idle(AfterlifersManager manager, Vector3 position, AfterliferFate fate, int progress)
    {
        var soul = manager.SpawnAfterlifer(fate, position, Vector3.UnitZ);
        soul.SetAfterlifeProgress(progress);
        soul.SetIdle();
        return soul;
    }

    /// <summary>Workers registered with a workers manager, as the restore finds them.</summary>
    private sealed class GameObjectWorkers
    {
        private readonly TestWorld _world;
        private readonly WorkersManager _manager;

        public GameObjectWorkers(TestWorld world)
        {
            _world = world;
            _manager = new Engine.Core.GameObject("WorkersManager").AddComponent<WorkersManager>();
        }

        public WorkerController Add(Vector3 position, int id)
        {
            var worker = _world.AddWorker(position, id, AfterliferFate.Hell);
            // The restore looks workers up by id through this list, so the worker is entered here
            // by hand; a saved FollowingCharacterId of 3 then leads to the worker added with id 3.
            _manager.AllWorkers.Add(worker);
            return worker;
        }
    }
}
