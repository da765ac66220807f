/*
 * Checks the steering vector that InputManager makes from a pointer drag or the movement keys. A
 * drag is measured from the first touch, scaled by its share of the radius, capped at 1 and turned
 * onto the ground by the camera's heading. Tests script the pointer and keys through TestWorld,
 * run frames so the manager reads them, then call GetInput. The untouched camera looks along +z,
 * so a drag up the screen gives positive z.
 */
namespace Soulgate.Game.Tests.Player;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Game.Tests.Support;

public class InputManagerTests
{
    /// <summary>
    /// Drags are given as offsets from this screen point, so the expected vectors depend on the
    /// offset alone.
    /// </summary>
    private static readonly Vector2 Start = new(600f, 300f);

    /// <summary>
    /// Full strength is reached at 100 pixels: 50 up gives z = 0.5, 30 down gives -0.3, and 250 is
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f, 0.5f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(0f, 250f, 0f, 1f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(-100f, 0f, -1f, 0f)]
    [InlineData(0f, -30f, 0f, -0.3f)]
    public void ADragGivesTheCamerasFlatDirectionScaledByItsShareOfTheRadius(float dx, float dy, float x, float z)
    {
        using var world = new TestWorld();

        world.Drag(Start, new Vector2(dx, dy));

        var v = world.InputManager.GetInput();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(0f, v.Y);
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void TheStickCentreStaysAtTheFirstTouchForTheWholePress()
    {
        using var world = new TestWorld();
        world.Drag(Start, new Vector2(0f, 200f));

        // The pointer goes from 200 above the first touch to 40 left of it, which gives (-0.4, 0).
        // Had the centre trailed the pointer upwards, z would come out negative here.
        world.Input.MoveTo(Start + new Vector2(-40f, 0f));
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(new Vector3(Start, 0f), world.InputManager.StartPosition);
        Assert.Equal(-0.4f, world.InputManager.GetInput().X, 4);
        Assert.Equal(0f, world.InputManager.GetInput().Z, 4);
    }

    [Fact]
    public void APressHeldWithoutMovingGivesZero()
    {
        using var world = new TestWorld();

        // A zero offset has no direction, and normalising it would yield NaN. The vector must be
        // exactly zero although the press counts as held.
        world.Drag(Start, Vector2.Zero);
        world.Scene.RunFrames(5);

        Assert.True(world.InputManager.IsHeld);
        Assert.Equal(Vector3.Zero, world.InputManager.GetInput());
    }

    [Fact]
    public void OnTheFrameOfThePressNothingButThePressIsRecorded()
    {
        using var world = new TestWorld();

        // Pressed directly and followed by a single frame, to look at the press frame before any
        // movement.
        world.Input.Press(Start);
        world.Scene.RunFrame(1f / 60f);

        Assert.True(world.InputManager.IsHeld);
        Assert.True(world.InputManager.AnyInput);
        Assert.Equal(Vector3.Zero, world.InputManager.GetInput());
    }

    [Fact]
    public void AfterTheReleaseTheVectorIsNoLongerHandedOutUntilTheNextPress()
    {
        using var world = new TestWorld();
        world.Drag(Start, new Vector2(0f, 100f));

        world.Input.Release();
        world.Scene.RunFrame(1f / 60f);
        Assert.False(world.InputManager.IsHeld);
        Assert.Equal(Vector3.Zero, world.InputManager.GetInput());

        // Further frames show that the vector stays gone and was not just blank on the release
        // frame.
        world.Scene.RunFrames(10);
        Assert.Equal(Vector3.Zero, world.InputManager.GetInput());

        // A new press starts from a new centre: the old vector does not come back.
        world.Input.Press(new Vector2(100f, 100f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(Vector3.Zero, world.InputManager.GetInput());
    }

    [Fact]
    public void AnyInputIsFalseBeforeTheFirstPressAndStaysTrueAfterIt()
    {
        using var world = new TestWorld(gameplay: true);
        world.Scene.RunFrames(3);
        Assert.False(world.InputManager.AnyInput);

        world.Input.Press(Start);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Release();
        world.Scene.RunFrames(3);
        // Leaving play does not reset AnyInput: once set by a press, it outlasts both the release
        // and the return to the menu.
        Game.Core.GameManager.instance.GoToMenu();
        world.Scene.RunFrames(3);

        Assert.True(world.InputManager.AnyInput);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    public void MovementKeysSteerAtFullStrengthRelativeToTheCamera(Key key, float x, float z)
    {
        using var world = new TestWorld();

        world.Input.Hold(key);
        world.Scene.RunFrame(1f / 60f);

        Assert.True(world.InputManager.AnyInput);
        var v = world.InputManager.GetInput();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void TwoKeysTogetherStillGiveFullStrengthAndAHeldPointerWins()
    {
        using var world = new TestWorld();
        world.Input.Hold(Key.W);
        world.Input.Hold(Key.D);
        world.Scene.RunFrame(1f / 60f);
        // W and D add up to a vector 1.41 long, which has to be brought back to 1 so that
        // diagonals are no faster.
        Assert.Equal(1f, world.InputManager.GetInput().Length(), 4);

        world.Drag(Start, new Vector2(-50f, 0f));

        // Both keys are still held here. The exact (-0.5, 0, 0) shows that the pointer replaces
        // their direction and is not added to it.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), world.InputManager.GetInput());
    }

    [Fact]
    public void TheCameraTurnedAQuarterTurnTurnsTheDrag()
    {
        using var world = new TestWorld();
        // The camera looks along +x and 45 degrees down. Its forward has an x of only about 0.71,
        // so the expected 1 needs the heading normalised again after flattening.
        world.Camera.transform.Rotation = EulerMath.LookRotation(new Vector3(10f, -10f, 0f), Vector3.UnitY);

        world.Drag(Start, new Vector2(0f, 100f));

        var v = world.InputManager.GetInput();
        Assert.Equal(1f, v.X, 4);
        Assert.Equal(0f, v.Z, 4);
    }

    [Theory]
    [InlineData(0f, 100f, 0f)] // up the screen: the flattened forward has no length left
    [InlineData(100f, 0f, 1f)]
    [InlineData(60f, 80f, 0.6f)] // only the sideways share of the drag remains
    public void ACameraLookingStraightDownHasNoGroundForwardSoOnlySidewaysDragsSteer(float dx, float dy, float x)
    {
        using var world = new TestWorld();
        // A hair short of straight down: the forward's ground shadow is a rounding remnant, not a heading.
        world.Camera.transform.Rotation = EulerMath.FromEuler(89.9999f, 0f, 0f);
        var forward = world.Camera.transform.Forward;
        Assert.Equal(-1f, forward.Y, 5);
        // The remnant is about 1.7e-6 long: small but not zero. A test for exactly zero would miss
        // it, and normalising it would turn rounding noise into a full-strength heading.
        Assert.InRange(new Vector2(forward.X, forward.Z).Length(), 1e-7f, 1e-5f);

        world.Drag(Start, new Vector2(dx, dy));

        var v = world.InputManager.GetInput();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(0f, v.Y);
        // Exactly zero, without a tolerance: the forward part is dropped whole. The (60, 80) drag
        // keeps x = 0.6 and is not stretched back to full strength.
        Assert.Equal(0f, v.Z);
    }
}
