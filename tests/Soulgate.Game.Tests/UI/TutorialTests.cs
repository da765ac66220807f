/*
 * Drives TutorialManager through its stages by faking what it watches: a tap, the number of
 * followers, the character's position and the game state. Most tests build a TutorialWorld, a
 * small scene with five known places, then step time and compare the arrow's position and the
 * tutorial camera's target and priority with the expected stage. The camera shows a place by
 * following it at SHOW_PRIORITY and gives the view back by dropping to IDLE_PRIORITY with no
 * target. The last two tests use the real level instead, to check how its arrow moves and looks.
 * Times are given in game seconds and depend on frames, so the checks allow small margins.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>The first-time tutorial's five stages, its arrow and its camera.</summary>
public class TutorialTests
{
    [Fact]
    public void TheFirstTouchShowsTheFirstPlaceTwoSecondsLaterWithTheCameraOnItForThreeSeconds()
    {
        using var world = new TutorialWorld();
        Assert.True(world.Tutorial.IsTutorial);
        // A second without a touch proves that the tap starts the countdown, not the entry into
        // gameplay.
        world.Scene.RunSeconds(1f);
        Assert.False(world.Arrow.activeSelf);

        double touched = world.Touch();
        Assert.Equal(1, world.Tutorial.Stage);
        double shown = SceneTime.FirstTimeWhen(world.Scene, () => world.Arrow.activeSelf, 5.0);
        // Two seconds after the press, with a margin of about one frame at 60 frames a second.
        Assert.InRange(shown - touched, 1.99, 2.02);
        Assert.Equal(world.Places[0], world.Arrow.transform.Position);
        Assert.Same(world.Destinations[0], world.Camera.Follow);
        // The target is set one frame before the priority rises, so on the frame the arrow appears
        // the camera still has its idle priority.
        Assert.Equal(TutorialManager.IDLE_PRIORITY, world.Camera.Priority);

        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(TutorialManager.SHOW_PRIORITY, world.Camera.Priority);
        Assert.Same(world.Camera, world.Scene.Cameras.Live);
        double back = SceneTime.FirstTimeWhen(world.Scene, () => world.Camera.Priority == TutorialManager.IDLE_PRIORITY, 10.0);
        // Counted from the arrow's appearance, one frame before the view begins, so 3 s of view
        // come out as slightly more than 3 s here.
        Assert.InRange(back - shown, 3.0, 3.05);
        Assert.Null(world.Camera.Follow);
        Assert.True(world.Arrow.activeSelf, "the arrow stays until the next stage moves it");
    }

    [Fact]
    public void EachStagePointsAtTheNextPlaceAndTheLastRecordsTheTutorialAsDone()
    {
        using var world = new TutorialWorld();
        world.Touch();
        // Long enough for the 2 s wait and the 3 s view to finish before the followers change.
        world.Scene.RunSeconds(6f);

        // Followers one by one pass the stage on the way, at exactly six.
        world.SetFollowers(5);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(1, world.Tutorial.Stage);
        world.SetFollowers(6);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(2, world.Tutorial.Stage);
        Assert.Equal(world.Places[1], world.Arrow.transform.Position);

        // Emptying the train advances the stage at once, but the arrow waits about a second: still
        // on the old place after 0.9 s, on the new one after 1.1 s.
        world.SetFollowers(0);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(3, world.Tutorial.Stage);
        world.Scene.RunSeconds(0.9f);
        Assert.Equal(world.Places[1], world.Arrow.transform.Position);
        world.Scene.RunSeconds(0.2f);
        Assert.Equal(world.Places[2], world.Arrow.transform.Position);

        // Filling the train moves the arrow in the same frame, unlike emptying it.
        world.SetFollowers(6);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(world.Places[3], world.Arrow.transform.Position);
        world.SetFollowers(0);
        world.Scene.RunFrame(1f / 60f);
        // The tutorial already counts as done when the last stage begins, while its arrow has yet
        // to move to the fifth place.
        Assert.False(world.Tutorial.IsTutorial);
        Assert.Equal(4, world.Tutorial.Stage);
        Assert.True(GameManager.instance.Progress.tutorialDone);

        world.Scene.RunSeconds(1.1f);
        Assert.Equal(world.Places[4], world.Arrow.transform.Position);
        // The arrow is still on 4.9 s after the last stage began and off at 5.1 s.
        world.Scene.RunSeconds(3.8f);
        Assert.True(world.Arrow.activeSelf);
        world.Scene.RunSeconds(0.2f);
        Assert.False(world.Arrow.activeSelf);
        world.Scene.RunSeconds(3f);
        Assert.Equal(TutorialManager.IDLE_PRIORITY, world.Camera.Priority);
    }

    [Fact]
    public void AStagesNextPlaceIsShownOnceTheCharacterHasBeenThereAndNeverAfterALaterStage()
    {
        using var world = new TutorialWorld();
        var next = new GameObject("Next").transform;
        next.Position = new Vector3(20f, 0f, -5f);
        // Index 2 belongs to the third place, the one shown after the train is first emptied.
        world.Tutorial.NextDestinations[2] = next;
        world.Touch();
        world.Scene.RunSeconds(3f);
        world.SetFollowers(6);
        world.Scene.RunFrame(1f / 60f);
        world.SetFollowers(0);
        world.Scene.RunSeconds(1.5f);
        Assert.Equal(world.Places[2], world.Arrow.transform.Position);

        // Until the character has been to the money, the arrow stays there.
        world.Scene.RunSeconds(2f);
        Assert.Equal(world.Places[2], world.Arrow.transform.Position);
        // The third place is at (0, 0, 8) and the character started at the origin, 8 units off.
        // Half a unit away counts as having been there.
        world.Player.transform.Position = world.Places[2] + new Vector3(0.5f, 0f, 0f);
        world.Scene.RunFrames(2);
        Assert.Equal(next.Position, world.Arrow.transform.Position);
        Assert.Same(next, world.Camera.Follow);

        // Once more, with the next stage coming before the character gets there: the move-on is dropped.
        using var again = new TutorialWorld();
        again.Tutorial.NextDestinations[2] = next;
        again.Touch();
        again.Scene.RunSeconds(3f);
        again.SetFollowers(6);
        again.Scene.RunFrame(1f / 60f);
        again.SetFollowers(0);
        again.Scene.RunSeconds(1.5f);
        again.SetFollowers(6);
        again.Scene.RunFrame(1f / 60f);
        Assert.Equal(again.Places[3], again.Arrow.transform.Position);
        // Reaching the third place now comes too late: stage four owns the arrow, and a leftover
        // wait would pull it away to the next place.
        again.Player.transform.Position = again.Places[2];
        again.Scene.RunSeconds(1f);
        Assert.Equal(again.Places[3], again.Arrow.transform.Position);
    }

    [Fact]
    public void WithTheTutorialDoneNothingMoves()
    {
        using var world = new TutorialWorld(tutorialDone: true);
        world.Touch();
        // Touch and a full train would both advance a running tutorial, so staying still here
        // shows that the saved flag stops it.
        world.SetFollowers(6);
        world.Scene.RunSeconds(4f);
        Assert.False(world.Tutorial.IsTutorial);
        Assert.False(world.Arrow.activeSelf);
        Assert.Equal(TutorialManager.IDLE_PRIORITY, world.Camera.Priority);
        Assert.Null(world.Camera.Follow);
    }

    [Fact]
    public void EnteringGameplayAgainStartsOverAndTheTouchSoFarPassesStageZeroAtOnce()
    {
        using var world = new TutorialWorld();
        world.Touch();
        world.Scene.RunSeconds(3f);
        world.SetFollowers(6);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(2, world.Tutorial.Stage);

        // The second entry into gameplay resets the stage without a new scene, so the earlier tap
        // and the six followers are still in place.
        GameManager.instance.StartLevel();
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(0, world.Tutorial.Stage);
        // One frame passes one stage: the remembered touch leads to stage 1, and the full train
        // does not carry it on to 2 in the same frame.
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(1, world.Tutorial.Stage);
    }

    [Fact]
    public void AnEarlySecondStageHasItsViewCutShortByTheFirstRoutinesHandBack()
    {
        using var world = new TutorialWorld();
        world.Touch();
        SceneTime.FirstTimeWhen(world.Scene, () => world.Camera.Priority == TutorialManager.SHOW_PRIORITY, 5.0);
        // Puts the second stage 1 s into the first view, while that view's routine is still
        // waiting to hand the camera back.
        world.Scene.RunSeconds(1f);
        world.SetFollowers(6);
        world.Scene.RunFrames(2);
        Assert.Same(world.Destinations[1], world.Camera.Follow);
        Assert.Equal(TutorialManager.SHOW_PRIORITY, world.Camera.Priority);

        // The first view ends 3 s after it began, 1 s into the second's.
        world.Scene.RunSeconds(2.05f);
        Assert.Equal(TutorialManager.IDLE_PRIORITY, world.Camera.Priority);
        Assert.Null(world.Camera.Follow);
    }

    [Fact]
    public void WinningWhileTheTutorialRunsRecordsItAsDone()
    {
        using var world = new TutorialWorld();
        world.Touch();
        // The win comes at stage 1, far from the last stage, so the flag must be set by the win
        // itself. The save text is read as well, to show that it was written out and not just held
        // in memory.
        GameManager.instance.OnLevelWin();
        Assert.False(world.Tutorial.IsTutorial);
        Assert.True(GameManager.instance.Progress.tutorialDone);
        Assert.Contains("\"tutorialDone\":true", world.Sandbox.ReadSaveJson());
    }

    [Fact]
    public void TheLevelsArrowBobsOverItsPlaceWhileItsObjectStaysThere()
    {
        using var world = new Soulgate.Game.Tests.Level.MainLevelWorld();
        var tutorial = world.Scene.FindFirst<TutorialManager>()!;
        var arrow = tutorial.ArrowTransform!;
        var bob = arrow.gameObject.GetComponent<TutorialArrowBob>()!;
        arrow.gameObject.SetActive(true);
        arrow.Position = new Vector3(4f, 0f, 6.5f);
        var heights = new List<float>();
        // 90 frames are 1.5 s, which must be enough for the bob to touch both ends of its range.
        // The model moves inside the arrow object, so code that compares the arrow's position is
        // not disturbed.
        for (int frame = 0; frame < 90; frame++)
        {
            world.Scene.RunFrame(1f / 60f);
            heights.Add(bob.Model!.LocalPosition.Y);
            Assert.Equal(new Vector3(4f, 0f, 6.5f), arrow.Position);
        }

        Assert.InRange(heights.Min(), 0f, 0.05f);
        Assert.InRange(heights.Max(), bob.Height - 0.05f, bob.Height);
    }

    [Fact]
    public void TheLevelsArrowPointsIntoItsRingAtEveryPlaceAsTheTutorialCameraShowsIt()
    {
        using var world = new Soulgate.Game.Tests.Level.MainLevelWorld();
        world.Scene.RunFrames(5);
        var tutorial = world.Scene.FindFirst<TutorialManager>()!;
        var arrow = tutorial.ArrowTransform!;
        var bob = arrow.gameObject.GetComponent<TutorialArrowBob>()!;
        var cam = tutorial.TutorialCam!;
        arrow.gameObject.SetActive(true);
        foreach (var place in new[] { tutorial.Tutorial1Destination!, tutorial.Tutorial2Destination!, tutorial.Tutorial3Destination!, tutorial.Tutorial4Destination!, tutorial.Tutorial5Destination! })
        {
            arrow.Position = place.Position;
            cam.Follow = place;
            cam.Priority = TutorialManager.SHOW_PRIORITY;
            // Gives the camera time to arrive before anything is projected, since screen positions
            // taken on the way would be off.
            world.Scene.RunSeconds(1.5f);

            // The tip at the bottom of its bob, seen from where the camera shows the place: inside the ring's inner half.
            var camera = world.Scene.Cameras.Main!;
            var tip = camera.WorldToScreenPoint(arrow.Position + bob.Rest + new Vector3(0f, Soulgate.Game.Level.Looks.TutorialLooks.ARROW_TIP_HEIGHT, 0f));
            var centre = camera.WorldToScreenPoint(place.Position);
            var far = camera.WorldToScreenPoint(place.Position + new Vector3(0f, 0f, 1.6f));
            // The ring's size in pixels, from its centre to a point 1.6 units further along Z. If
            // that comes to 80 px, the tip has to lie within 40 px of the centre.
            float ring = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(far.X, far.Y));
            float off = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(tip.X, tip.Y));
            Assert.True(off < ring * 0.5f, $"{place.gameObject.name}: the tip shows {off:F0} px from the ring's centre, the ring reaches {ring:F0} px");
        }
    }

    /// <summary>A character, a gameplay camera, the tutorial with five places and its camera, and a game that walks to Gameplay.</summary>
    private sealed class TutorialWorld : IDisposable
    {
        private readonly TestWorld _world = new();
        private readonly List<AfterliferController> _souls = new();

        public TutorialWorld(bool tutorialDone = false)
        {
            Player = _world.AddPlayer(new Vector3(0f, 0f, 0f));
            // Six souls, the number that fills the train for a stage. They stand far from the five
            // places and follow nobody until SetFollowers adds them.
            for (int i = 0; i < 6; i++)
            {
                _souls.Add(_world.AddIdleSoul(new Vector3(30f + i, 0f, 30f)));
            }

            var rig = new GameObject("Gameplay Camera").AddComponent<GameplayCamera>();
            rig.Target = Player.transform;
            var tutorial = new GameObject("Tutorial");
            Tutorial = tutorial.AddComponent<TutorialManager>();
            Arrow = new GameObject("Arrow");
            Arrow.SetActive(false);
            Tutorial.ArrowTransform = Arrow.transform;
            Camera = new GameObject("Tutorial Camera").AddComponent<VirtualCamera>();
            Camera.Priority = TutorialManager.IDLE_PRIORITY;
            Tutorial.TutorialCam = Camera;
            for (int i = 0; i < 5; i++)
            {
                // Places 5 units apart in a row: x runs -10, -5, 0, 5, 10 at z 8.
                Places[i] = new Vector3(-10f + 5f * i, 0f, 8f);
                var place = new GameObject("Place " + i);
                place.transform.Position = Places[i];
                Destinations[i] = place.transform;
            }

            Tutorial.Tutorial1Destination = Destinations[0];
            Tutorial.Tutorial2Destination = Destinations[1];
            Tutorial.Tutorial3Destination = Destinations[2];
            Tutorial.Tutorial4Destination = Destinations[3];
            Tutorial.Tutorial5Destination = Destinations[4];

            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            // Must be set before the frames below run, because they take the game into Gameplay,
            // where the tutorial starts or stays off.
            manager.Progress.tutorialDone = tutorialDone;
            Scene.RunFrames(3);
            Assert.Equal(GameState.Gameplay, manager.GameState);
        }

        public Scene Scene => _world.Scene;

        public SaveSandbox Sandbox => _world.Sandbox;

        public PlayerController Player { get; }

        public TutorialManager Tutorial { get; }

        public GameObject Arrow { get; }

        public VirtualCamera Camera { get; }

        public Vector3[] Places { get; } = new Vector3[5];

        public Transform[] Destinations { get; } = new Transform[5];

        /// <summary>One tap; answers the game time of the frame that saw the press.</summary>
        public double Touch()
        {
            _world.Input.Press(new Vector2(640f, 360f));
            Scene.RunFrame(1f / 60f);
            // Read after the frame that saw the press and before the release, so waits can be
            // measured from the press. The whole call takes two frames.
            double at = Scene.Clock.TimeAsDouble;
            _world.Input.Release();
            Scene.RunFrame(1f / 60f);
            return at;
        }

        /// <summary>
        /// Adds or removes souls one at a time until the count fits, last in first out: going from
        /// 6 to 5 drops _souls[5], and going back adds it again. The count must lie between 0 and
        /// 6, or the index leaves the list.
        /// </summary>
        public void SetFollowers(int count)
        {
            while (Player.FollowersCount > count)
            {
                Player.RemoveFollower(_souls[Player.FollowersCount - 1]);
            }

            while (Player.FollowersCount < count)
            {
                Player.AddFollower(_souls[Player.FollowersCount]);
            }
        }

        public void Dispose() => _world.Dispose();
    }
}
