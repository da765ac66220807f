/*
 * Drives the character through the real level with simulated drags and keys, then reads its
 * position, look, followers and the camera. Tests run a few frames first, because the level
 * reaches gameplay only on its second frame, and only then press anything. Heaven lies on positive
 * x and Hell on negative x, so the sign of x decides which side is meant throughout. The camera
 * tests also cast rays through the window, using the helpers at the end to find where they meet
 * the ground or the backdrop.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Input;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>The player's character in the real level: where it starts, how a drag moves it, and its change of look at the border.</summary>
public class MainLevelPlayerTests
{
    [Fact]
    public void ANewGameStartsOnTheHeavenSideInTheHeavenLook()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(2);

        var player = world.Player;
        // The position must match exactly, so nothing may push or move the character during the
        // first two frames.
        Assert.Equal(LevelLayout.NewGamePosition, player.transform.Position);
        Assert.True(player.IsAngel);
        Assert.True(player.HeavenVisual!.activeSelf);
        Assert.False(player.HellVisual!.activeSelf);
        Assert.False(player.SwitchVfx!.activeSelf);
        Assert.Equal(Layers.PLAYER_INT, player.gameObject.layer);
        Assert.Equal(Tags.PLAYER, player.gameObject.tag);
    }

    /// <summary>
    /// Screen x maps to world x and screen y to world z, with no turn in between; a camera rotated
    /// about the vertical axis would break this mapping.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void AFullDragMovesTheCharacterAtItsSpeedAlongTheScreenDirection(float screenX, float screenY, float worldX, float worldZ)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        world.BeginFullDrag(new Vector2(screenX, screenY));
        // Three frames with the drag held let the movement get going before the measurement
        // starts.
        world.Scene.RunFrames(3);

        var from = world.Player.transform.Position;
        // Distance is compared with elapsed fixed time, not with 30 / 60 s, because the number of
        // fixed steps that fall within 30 frames need not match exactly.
        float t0 = world.Scene.Clock.FixedTime;
        world.Scene.RunFrames(30);
        var moved = world.Player.transform.Position - from;
        float seconds = world.Scene.Clock.FixedTime - t0;

        float speed = StatsManager.instance.GetPlayerSpeed();
        Assert.Equal(GameplayConfiguration.instance.PlayerBaseSpeed, speed);
        Assert.Equal(speed * seconds, moved.Length(), 2);
        // A dot product above 0.999 allows a deviation of about 2.5 degrees from the expected
        // direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(worldX, 0f, worldZ)) > 0.999f, $"moved {moved}");
        Assert.Equal(0f, moved.Y);
        Assert.True(world.Player.IsMoving);
    }

    /// <summary>
    /// W with D would run about 1.41 times too fast if the two directions were simply added. In the
    /// last case A and Left ask for the same direction and must not count twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W })]
    [InlineData(new[] { Key.W, Key.D })]
    [InlineData(new[] { Key.Down, Key.Left })]
    [InlineData(new[] { Key.S, Key.A, Key.Left })]
    public void MovementKeysRunAtTheCharactersSpeedHoweverManyAreHeld(Key[] keys)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        foreach (var key in keys)
        {
            world.Input.Hold(key);
        }

        world.Scene.RunFrames(3);
        var from = world.Player.transform.Position;
        float t0 = world.Scene.Clock.FixedTime;
        world.Scene.RunFrames(30);
        float seconds = world.Scene.Clock.FixedTime - t0;

        Assert.Equal(StatsManager.instance.GetPlayerSpeed() * seconds, (world.Player.transform.Position - from).Length(), 2);
    }

    [Fact]
    public void AHalfDragMovesAtHalfSpeedAndReleasingStops()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        // Half of InputRadius should give half the speed, so the drag's length matters and not
        // only its direction.
        world.BeginDrag(new Vector2(0f, GameplayConfiguration.instance.InputRadius / 2f));
        world.Scene.RunFrames(3);
        var from = world.Player.transform.Position;
        world.Scene.RunFrames(60);
        // Sixty frames at 1/60 s make one second, so the distance is already the speed per second.
        float perSecond = (world.Player.transform.Position - from).Length() / 1f;
        Assert.InRange(perSecond, StatsManager.instance.GetPlayerSpeed() * 0.45f, StatsManager.instance.GetPlayerSpeed() * 0.55f);

        world.Release();
        // Two frames are allowed for coming to rest; after that the position may not change at
        // all.
        world.Scene.RunFrames(2);
        var stopped = world.Player.transform.Position;
        world.Scene.RunFrames(30);
        Assert.Equal(stopped, world.Player.transform.Position);
        Assert.False(world.Player.IsMoving);
    }

    [Fact]
    public void WalkingAcrossTheBorderAndBackSwitchesTheLookOnceEachWayWithAOneSecondEffect()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        var player = world.Player;
        var switches = new List<(double Time, bool Angel)>();
        var effectShown = new List<(double From, double To)>();
        bool angel = player.IsAngel;
        double? effectFrom = null;

        // Steps the scene frame by frame and notes every change of side and every span in which
        // the effect is visible. The variables outside it carry over from call to call, so an
        // effect that begins in one call can end in a later one.
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                scene.RunFrame(1f / 60f);
                if (player.IsAngel != angel)
                {
                    angel = player.IsAngel;
                    switches.Add((scene.Clock.TimeAsDouble, angel));
                }

                bool shown = player.SwitchVfx!.activeSelf;
                if (shown && effectFrom == null)
                {
                    effectFrom = scene.Clock.TimeAsDouble;
                }
                else if (!shown && effectFrom != null)
                {
                    // A span is stored only once the effect has been seen to go out, so one still
                    // showing at the end would be missing from the count.
                    effectShown.Add((effectFrom.Value, scene.Clock.TimeAsDouble));
                    effectFrom = null;
                }

                // The look on show always matches the side flag.
                Assert.Equal(player.IsAngel, player.HeavenVisual!.activeSelf);
                Assert.Equal(!player.IsAngel, player.HellVisual!.activeSelf);
            }
        }

        // From x = 2 to well inside Hell, then back to the Heaven side.
        world.BeginFullDrag(new Vector2(-1f, 0f));
        Watch(90);
        Assert.True(player.transform.Position.X < -3f, $"at {player.transform.Position}");
        world.Release();
        // The pause of 90 frames is 1.5 s, longer than the one-second effect, so the first effect
        // is over before the way back begins.
        Watch(90);
        world.BeginFullDrag(new Vector2(1f, 0f));
        Watch(90);
        Assert.True(player.transform.Position.X > 1.5f, $"at {player.transform.Position}");
        world.Release();
        Watch(90);

        // Exactly two switches also rules out flickering between the looks while the character is
        // close to the border.
        Assert.Equal(2, switches.Count);
        Assert.False(switches[0].Angel);
        Assert.True(switches[1].Angel);
        Assert.Equal(2, effectShown.Count);
        foreach (var (from, to) in effectShown)
        {
            // The effect is observed only at whole frames, so it may appear up to one and a half
            // frames too long: 1.0 to 1.025 s.
            Assert.InRange(to - from, 1.0 - 1e-6, 1.0 + 1.5 / 60.0);
        }
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void CrossingTheBorderDropsTheOtherSidesTrainWhichWalksBackToItsOwnGround(AfterliferFate fate)
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        var player = world.Player;
        scene.RunFrames(3);
        bool heaven = fate == AfterliferFate.Heaven;
        // The x direction that leads across the border, away from the train's own side: -1 for
        // Heaven's souls, 1 for Hell's. Multiplying x by it, or by its negative, lets one check
        // serve both cases.
        float away = heaven ? -1f : 1f;
        if (!heaven)
        {
            // Into Hell first, so that the character wears the Hell look at the Hell gate.
            world.BeginFullDrag(new Vector2(-1f, 0f));
            scene.RunFrames(90);
            world.Release();
            Assert.False(player.IsAngel);
        }

        player.transform.Position = LevelLayout.StartingGate(fate).Zone.Center;
        scene.RunSeconds(8f);
        // This list is used again after the crossing, so it has to keep its souls once they stop
        // following; otherwise the later checks would run over nothing.
        var train = player.GetFollowers(fate);
        Assert.True(train.Count >= 4, $"only {train.Count} souls gathered");
        Assert.Equal(train.Count, player.FollowersCount);

        // Back to the new game's line on the own side, then straight across the border.
        player.transform.Position = LevelLayout.NewGamePosition with { X = -away * LevelLayout.NewGamePosition.X };
        // Gives the train time to catch up, so that it is close behind when the character sets
        // off.
        scene.RunSeconds(2f);
        world.BeginFullDrag(new Vector2(away, 0f));
        bool switched = false;
        for (int frame = 0; frame < 90; frame++)
        {
            scene.RunFrame(1f / 60f);
            if (player.IsAngel == heaven)
            {
                // Once the look has changed it may not change back during the same crossing.
                Assert.False(switched);
                Assert.Equal(train.Count, player.FollowersCount);
                continue;
            }

            // From the switch on, none of them follows.
            switched = true;
            Assert.Equal(0, player.FollowersCount);
            Assert.All(train, soul => Assert.Equal(AfterliferState.Idle, soul.State));
        }

        // Without this, a character that never changed its look would pass, since each frame would
        // take the continue above.
        Assert.True(switched);
        Assert.True(player.transform.Position.X * away > 5f, $"at {player.transform.Position}");
        world.Release();

        // Each walks off the border and the other side's ground and idles on its own, where it can be gathered again.
        scene.RunSeconds(10f);
        // The strip's Heaven edge serves both sides, because x is multiplied by -away before the
        // comparison.
        float clearance = LevelLayout.HeavenBorderStrip.MaxX;
        foreach (var soul in train)
        {
            Assert.Equal(AfterliferState.Idle, soul.State);
            Assert.True(soul.transform.Position.X * -away > clearance, $"{soul.name} stands at {soul.transform.Position}");
            // The point a soul idles around must lie on its own side too, not just the place where
            // it happens to stand.
            Assert.Equal(fate, LevelLayout.SideOf(soul.IdleStartPos));
            Assert.True(soul.CanFollow());
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, -1f)]
    public void TheWallsKeepTheCharacterInsideTheLevel(float screenX, float screenY)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        world.BeginFullDrag(new Vector2(screenX, screenY));
        // Five seconds must be enough to reach a wall from the start; the check after the next
        // half second confirms that it did.
        world.Scene.RunSeconds(5f);

        var p = world.Player.transform.Position;
        // The capsule's centre stays one radius away from a wall; 0.02 is allowed for slight
        // overlap on contact.
        float reach = PlayerBuilder.CAPSULE_RADIUS - 0.02f;
        Assert.InRange(p.X, -LevelLayout.InnerHalfWidth + reach, LevelLayout.InnerHalfWidth - reach);
        Assert.InRange(p.Z, -LevelLayout.InnerHalfDepth + reach, LevelLayout.InnerHalfDepth - reach);

        // It ran into something and stays there while the drag goes on.
        world.Scene.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(p, world.Player.transform.Position) < 0.05f, $"still moving from {p} to {world.Player.transform.Position}");
    }

    [Theory]
    [InlineData(1f, 1f, 1280, 720)]
    [InlineData(-1f, 1f, 1280, 720)]
    [InlineData(1f, -1f, 1280, 720)]
    [InlineData(-1f, -1f, 720, 1280)]
    [InlineData(1f, 0.2f, 2560, 1080)]
    [InlineData(-0.2f, 1f, 720, 1280)]
    public void NearAWallTheViewStaysOverTheLevelAndTheBackdropFillsTheRest(float screenX, float screenY, int width, int height)
    {
        // The window size is set in prepare, so that it is in place before the first frame runs.
        using var world = new MainLevelWorld(prepare: scene =>
        {
            scene.Screen.Width = width;
            scene.Screen.Height = height;
        });
        var scene = world.Scene;
        scene.RunFrames(3);
        world.BeginFullDrag(new Vector2(screenX, screenY));
        scene.RunSeconds(6f);

        var camera = scene.Cameras.Main!;
        var player = world.Player.transform.Position;
        var feet = camera.WorldToScreenPoint(player);
        // A point behind the camera can still project to coordinates inside the window, so its
        // depth has to be positive as well.
        Assert.True(feet.Z > 0f && feet.X > 0f && feet.X < width && feet.Y > 0f && feet.Y < height, $"the character at {player} is off the screen at {feet}");

        // The middle of the window shows the level's own ground, well inside its walls.
        var centre = GroundHit(camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f)), 0f);
        // The character may stand right at a wall, yet the point looked at has to stay at least 4
        // units inside it, so the aim must stop following earlier.
        Assert.True(MathF.Abs(centre.X) <= LevelLayout.InnerHalfWidth - 4f && MathF.Abs(centre.Z) <= LevelLayout.InnerHalfDepth - 4f, $"the view's centre is at {centre} with the character at {player}");

        // Every other point of the window looks down onto the backdrop, if not onto the level.
        float reach = LevelLayout.Width / 2f + EnvironmentLooks.BackdropReach;
        // Nine steps each way give 81 points, with 0 and 8 lying on the window's edges, where the
        // view reaches furthest.
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
            {
                var ray = camera.ScreenPointToRay(new Vector2(width * i / 8f, height * j / 8f));
                // This must hold before GroundHit is used: a level ray would divide by zero, and a
                // rising one would give a point behind the camera.
                Assert.True(ray.Direction.Y < 0f, $"screen point {i}/8, {j}/8 looks above the horizon");
                var hit = GroundHit(ray, EnvironmentLooks.HeavenSkyY);
                Assert.True(MathF.Abs(hit.X) < reach && MathF.Abs(hit.Z) < reach, $"screen point {i}/8, {j}/8 looks past the backdrop, at {hit}");
                // The bound above only limits how far out a ray lands; this finds gaps between the
                // slabs inside it.
                Assert.True(LandsOnLevelOrBackdrop(ray), $"screen point {i}/8, {j}/8 looks through a hole in the backdrop's floor, at {hit}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    [InlineData(320, 180)]
    public void TheGameplayCameraKeepsTheCharacterInViewOnAnyWindow(int width, int height)
    {
        using var world = new MainLevelWorld(prepare: scene =>
        {
            scene.Screen.Width = width;
            scene.Screen.Height = height;
        });
        var scene = world.Scene;

        // A player who has seen the tutorial: its camera would turn the view to the places it shows.
        GameManager.instance.Progress.tutorialDone = true;
        scene.RunFrames(3);
        world.BeginFullDrag(new Vector2(1f, 1f));
        for (int frame = 0; frame < 240; frame++)
        {
            // After 80 frames towards one corner the pointer jumps to the opposite side of the
            // centre, so the camera also has to cope with a sudden reversal.
            if (frame == 80)
            {
                world.Input.MoveTo(world.ScreenCentre + new Vector2(-200f, -50f));
            }

            scene.RunFrame(1f / 60f);
            var camera = scene.Cameras.Main!;
            var feet = camera.WorldToScreenPoint(world.Player.transform.Position);
            // The head is taken as 1.6 above the feet; checking both keeps the whole figure in
            // view and not only its base.
            var head = camera.WorldToScreenPoint(world.Player.transform.Position + new Vector3(0f, 1.6f, 0f));
            foreach (var point in new[] { feet, head })
            {
                Assert.True(point.Z > 0f && point.X > 0f && point.X < width && point.Y > 0f && point.Y < height, $"frame {frame}: the character is at {point} on a {width} x {height} screen");
            }
        }
    }

    // The ray meets the level's ground or, past its edge, a slab of the floor of the side it comes down on.
    private static bool LandsOnLevelOrBackdrop(Soulgate.Engine.Physics.Ray ray)
    {
        var ground = GroundHit(ray, 0f);
        if (MathF.Abs(ground.X) <= LevelLayout.Width / 2f && MathF.Abs(ground.Z) <= LevelLayout.Depth / 2f)
        {
            return true;
        }

        // The two floors lie at different heights, so one ray meets them at different x. With x =
        // 0.5 at Hell's height and -0.2 at Heaven's, neither floor is met on its own side; the ray
        // passes the border in between and is tested just inside Hell, at x = -0.01.
        var hell = GroundHit(ray, EnvironmentLooks.HellBedrockY);
        var heaven = GroundHit(ray, EnvironmentLooks.HeavenSkyY);
        // Coming down over Heaven's side and passing under the border, it meets the edge of Hell's rock.
        var (floor, at) = hell.X < 0f ? (LevelPalette.HellBedrock, hell)
            : heaven.X >= 0f ? (LevelPalette.HeavenSky, heaven)
            : (LevelPalette.HellBedrock, new Vector3(-0.01f, 0f, hell.Z));
        foreach (var part in EnvironmentLooks.Backdrop.Parts)
        {
            // Only the slab's outline seen from above counts, as half its size around its offset.
            // The edges are included, so slabs that touch leave no gap between them.
            if (part.Material == floor && MathF.Abs(at.X - part.Offset.X) <= part.Size.X / 2f && MathF.Abs(at.Z - part.Offset.Z) <= part.Size.Z / 2f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Follows the ray to height y: from a height of 10 with direction y -0.5, height 0 is reached
    /// after (0 - 10) / -0.5 = 20 lengths. The direction must not be level.
    /// </summary>
    private static Vector3 GroundHit(Soulgate.Engine.Physics.Ray ray, float y) =>
        ray.Origin + ray.Direction * ((y - ray.Origin.Y) / ray.Direction.Y);
}
