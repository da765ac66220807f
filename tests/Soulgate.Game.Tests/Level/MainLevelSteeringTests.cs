namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// The drag stick and the character's walk in the real level: the vector the stick gives
/// against the level's own camera, the walking speed and the "Speed" parameter it drives, the
/// turning limit, and what a still press and a release do.
/// </summary>
public class MainLevelSteeringTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)] // half a radius up: forward at half strength
    [InlineData(0f, 1f, 1f)] // exactly the radius
    [InlineData(0f, 2f, 1f)] // beyond the radius the strength holds at 1
    [InlineData(1f, 0f, 1f)] // straight right: the camera's flat right
    [InlineData(-0.5f, 0f, 0.5f)]
    [InlineData(0f, -0.3f, 0.3f)]
    [InlineData(0.6f, 0.8f, 1f)]
    public void ADragGivesTheCamerasFlatAxesAtItsStrengthAndTheCharacterWalksAtThatShareOfSpeed(float radiiX, float radiiY, float strength)
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        float radius = GameplayConfiguration.instance.InputRadius;
        world.BeginDrag(new Vector2(radiiX, radiiY) * radius);
        scene.RunFrames(3);

        var camera = scene.Cameras.Main!.transform;
        var forward = Flat(camera.Forward);
        var right = Flat(camera.Right);
        var direction = Vector2.Normalize(new Vector2(radiiX, radiiY));
        var expected = (forward * direction.Y + right * direction.X) * strength;
        var input = InputManager.instance.GetInput();
        Assert.Equal(0f, input.Y);
        Assert.True(Vector3.Distance(expected, input) < 1e-4f, $"input {input}, expected {expected}");
        Assert.Equal(strength, input.Length(), 4);

        var from = world.Player.transform.Position;
        float t0 = scene.Clock.FixedTime;
        scene.RunFrames(30);
        var moved = world.Player.transform.Position - from;
        float seconds = scene.Clock.FixedTime - t0;

        Assert.Equal(strength * StatsManager.instance.GetPlayerSpeed() * seconds, moved.Length(), 3);
        Assert.Equal(0f, moved.Y);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(expected)) > 0.9999f, $"moved {moved}");
        Assert.True(world.Player.IsMoving);
        Assert.Equal(strength, SpeedParameter(world.Player), 4);
    }

    [Fact]
    public void TurningIsLimitedToTheRotationSpeedAndAReversalTakesItsShareOfASecondWhileTheWalkGoesOn()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        var player = world.Player;
        float turnSpeed = GameplayConfiguration.instance.PlayerRotationSpeed;
        scene.RunFrames(3);

        // Walk right until facing right, then drag to the left of the stick's centre.
        world.BeginFullDrag(new Vector2(1f, 0f));
        scene.RunFrames(40);
        var right = Flat(scene.Cameras.Main!.transform.Right);
        Assert.True(Vector3.Dot(player.transform.Forward, right) > 0.9999f, $"facing {player.transform.Forward}");
        var facingRight = player.transform.Rotation;

        world.Input.MoveTo(world.ScreenCentre - new Vector2(1.5f * GameplayConfiguration.instance.InputRadius, 0f));
        scene.RunFrame(Frame);
        float t0 = scene.Clock.FixedTime;
        float x0 = player.transform.Position.X;
        float reversal = 180f / turnSpeed;
        while (scene.Clock.FixedTime - t0 < reversal + 0.2f)
        {
            scene.RunFrame(Frame);
            float seconds = scene.Clock.FixedTime - t0;
            float turned = EulerMath.Angle(facingRight, player.transform.Rotation);
            Assert.Equal(Math.Min(180f, turnSpeed * seconds), turned, 0.05f);

            // It walks along the new drag at full speed from the first step, turned or not.
            Assert.Equal(x0 - StatsManager.instance.GetPlayerSpeed() * seconds, player.transform.Position.X, 3);
        }

        Assert.True(Vector3.Dot(player.transform.Forward, -right) > 0.9999f, $"facing {player.transform.Forward}");
    }

    [Fact]
    public void WithoutADragOrWithAStillPressTheCharacterStandsAndSpeedIsZero()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        var player = world.Player;
        scene.RunFrames(3);

        // Nobody touched the screen yet.
        AssertStandsStill(world, 30);
        Assert.Equal(0f, SpeedParameter(player));

        // Walk a little so the stick holds a vector, then let go.
        world.BeginDrag(new Vector2(0.8f, 0.8f) * GameplayConfiguration.instance.InputRadius);
        scene.RunFrames(20);
        Assert.Equal(1f, SpeedParameter(player), 4);
        world.Release();

        // The release frame's own physics steps still ran on the held vector; the next step stops.
        scene.RunFrame(Frame);
        RunToNextPhysicsStep(scene);
        Assert.Equal(Vector3.Zero, InputManager.instance.GetInput());
        AssertStandsStill(world, 30);

        // A new press that does not move: the old vector never comes back.
        world.Input.Press(world.ScreenCentre + new Vector2(-300f, 120f));
        scene.RunFrame(Frame);
        Assert.True(InputManager.instance.IsHeld);
        Assert.Equal(Vector3.Zero, InputManager.instance.GetInput());
        AssertStandsStill(world, 30);
    }

    [Fact]
    public void AnyInputTurnsTrueOnTheFrameOfTheFirstPressAndStaysTrueThroughStateChanges()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        var input = InputManager.instance;

        // The press lands in the level's very first frame, before play has begun.
        world.Input.Press(world.ScreenCentre);
        scene.RunFrame(Frame);
        Assert.NotEqual(GameState.Gameplay, GameManager.instance.GameState);
        Assert.True(input.AnyInput);

        world.Release();
        scene.RunFrames(5);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.True(input.AnyInput);

        GameManager.instance.GoToMenu();
        scene.RunFrames(5);
        Assert.True(input.AnyInput);
        GameManager.instance.StartLevel();
        scene.RunFrames(5);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.True(input.AnyInput);
    }

    [Fact]
    public void TheCharacterWalksOutsideGameplayAndWithTheInputLockMessageToo()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        GameManager.instance.GoToMenu();
        scene.Bus.Broadcast(Message.LockInput, true);
        scene.RunFrames(2);
        Assert.Equal(GameState.Menu, GameManager.instance.GameState);

        world.BeginFullDrag(new Vector2(0f, 1f));
        scene.RunFrames(3);
        var from = world.Player.transform.Position;
        float t0 = scene.Clock.FixedTime;
        scene.RunFrames(30);

        float moved = Vector3.Distance(from, world.Player.transform.Position);
        Assert.Equal(StatsManager.instance.GetPlayerSpeed() * (scene.Clock.FixedTime - t0), moved, 3);
        Assert.True(world.Player.IsMoving);
    }

    [Fact]
    public void BeforeAnyPressAnyInputIsFalse()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(10);

        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.False(InputManager.instance.AnyInput);
    }

    [Fact]
    public void ASteadyFrameOfTheCharacterWalkingToAndFroAllocatesAlmostNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        world.BeginFullDrag(new Vector2(1f, 0f));
        float reach = 1.5f * GameplayConfiguration.instance.InputRadius;
        bool rightwards = true;

        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Back and forth on the Heaven side, clear of the border and of every zone.
                float x = world.Player.transform.Position.X;
                if (rightwards ? x > 9f : x < 3f)
                {
                    rightwards = !rightwards;
                    world.Input.MoveTo(world.ScreenCentre + new Vector2(rightwards ? reach : -reach, 0f));
                }

                scene.RunFrame(Frame);
            }
        }

        Walk(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(world.Player.IsMoving);
        Assert.True(world.Player.IsAngel);

        // A generous bound only: the benchmark measures the real figure.
        Assert.True(bytes < 16 * 1024, $"{bytes} bytes over 120 frames");
    }

    /// <summary>Runs frames and checks that the character neither moves nor turns and shows no walk.</summary>
    private static void AssertStandsStill(MainLevelWorld world, int frames)
    {
        var player = world.Player;
        var position = player.transform.Position;
        var rotation = player.transform.Rotation;
        for (int i = 0; i < frames; i++)
        {
            world.Scene.RunFrame(Frame);
            Assert.Equal(position, player.transform.Position);
            Assert.Equal(rotation, player.transform.Rotation);
            Assert.False(player.IsMoving);
            Assert.Equal(0f, SpeedParameter(player));
        }
    }

    /// <summary>A frame of 1/60 s need not hold a physics step: run until one has.</summary>
    private static void RunToNextPhysicsStep(Scene scene)
    {
        float steps = scene.Clock.FixedTime;
        while (scene.Clock.FixedTime == steps)
        {
            scene.RunFrame(Frame);
        }
    }

    private static float SpeedParameter(PlayerController player) =>
        player.HeavenVisual!.GetComponent<Animator>()!.GetFloat("Speed");

    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0f;
        return Vector3.Normalize(direction);
    }
}
