/*
 * Tests the pointer hand alone on a bare canvas, without the level. HandWorld builds the canvas,
 * the holder that follows the pointer and two hand pictures, then wires them into UA_Hand with F1
 * as the show key and F2 as the follow key. Each test changes the scripted input, or the component
 * directly, runs frames and reads alpha, holder position, tilt or scale. Time checks take one
 * sample in the middle of a change and one after its end.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;
using Soulgate.Game.UI;

/// <summary>The pointer hand: its keys, its place under the pointer and its tilt on press and release.</summary>
public class PointerHandTests
{
    [Fact]
    public void HiddenAtStartTheShowKeyFadesItInAndAgainOut()
    {
        using var world = new HandWorld();
        Assert.Equal(0f, world.Group.Alpha);
        world.Input.Hold(Key.F1);
        world.Scene.RunSeconds(0.1f);
        // The wide range only proves that the fade is under way after 0.1 s; by 0.25 s it must be
        // complete.
        Assert.InRange(world.Group.Alpha, 0.05f, 0.95f);
        world.Scene.RunSeconds(0.15f);
        Assert.Equal(1f, world.Group.Alpha);
        Assert.True(world.Hand.IsHandVisible);

        // The key was held through the whole fade without toggling again, so a change needs a new
        // press. One frame with the key up makes the next Hold count as one.
        world.Input.Hold(Key.F1, false);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Hold(Key.F1);
        world.Scene.RunSeconds(0.25f);
        Assert.Equal(0f, world.Group.Alpha);
    }

    [Fact]
    public void ThePointerAtTheScreensCentrePutsTheHolderAtTheCentre()
    {
        using var world = new HandWorld();
        world.Input.MoveTo(new Vector2(640f, 360f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(Vector2.Zero, world.Holder.AnchoredPosition);
        world.Input.MoveTo(new Vector2(700f, 100f));
        world.Scene.RunFrame(1f / 60f);
        // The position is the pointer's offset from the screen centre at (640, 360): 700 - 640 =
        // 60 and 100 - 360 = -260.
        Assert.Equal(new Vector2(60f, -260f), world.Holder.AnchoredPosition);
    }

    [Fact]
    public void PressingTiltsFromMinusFiveToFifteenOverPointFourSecondsAndReleasingTiltsBack()
    {
        using var world = new HandWorld();
        Assert.Equal(-5f, world.Tilt(), 2);
        world.Input.Press(new Vector2(640f, 360f));
        world.Scene.RunSeconds(0.2f);
        // Halfway through the 0.4 s tilt the angle must have left -5 and not yet reached 15; the
        // range leaves a degree free at both ends.
        Assert.InRange(world.Tilt(), -4f, 14f);
        world.Scene.RunSeconds(0.25f);
        Assert.Equal(15f, world.Tilt(), 2);

        world.Input.Release();
        world.Scene.RunSeconds(0.45f);
        Assert.Equal(-5f, world.Tilt(), 2);
    }

    [Fact]
    public void WithFollowingOffThePointerNeitherMovesNorTiltsIt()
    {
        using var world = new HandWorld();
        world.Input.MoveTo(new Vector2(640f, 360f));
        world.Scene.RunFrame(1f / 60f);
        // Following is turned off while the holder is at the centre, so the zero position checked
        // below shows that the later press at (100, 100) did not move it.
        world.Input.Hold(Key.F2);
        world.Scene.RunFrame(1f / 60f);
        Assert.False(world.Hand.Follow);

        world.Input.Press(new Vector2(100f, 100f));
        world.Scene.RunSeconds(0.5f);
        Assert.Equal(Vector2.Zero, world.Holder.AnchoredPosition);
        Assert.Equal(-5f, world.Tilt(), 2);
    }

    [Fact]
    public void ChangingTheHandIndexShowsTheOtherHand()
    {
        using var world = new HandWorld();
        Assert.True(world.Hand.HandsTR[0].gameObject.activeSelf);
        Assert.False(world.Hand.HandsTR[1].gameObject.activeSelf);
        world.Hand.currentHandIndex = 1;
        // Setting the index alone is not relied on: OnValidate is called to switch the active
        // picture and to point HandRotationHolder at it.
        world.Hand.OnValidate();
        Assert.False(world.Hand.HandsTR[0].gameObject.activeSelf);
        Assert.True(world.Hand.HandsTR[1].gameObject.activeSelf);
        Assert.Same(world.Hand.HandsTR[1], world.Hand.HandRotationHolder);
    }

    [Fact]
    public void ScalingShrinksThePressedHandWhenAskedFor()
    {
        using var world = new HandWorld(scale: true);
        world.Input.Press(new Vector2(640f, 360f));
        // The 0.45 s run outlasts the change of scale, so the final value can be compared: 0.75
        // while pressed and 1 after release.
        world.Scene.RunSeconds(0.45f);
        Assert.Equal(0.75f, world.Holder.transform.LocalScale.X, 3);
        world.Input.Release();
        world.Scene.RunSeconds(0.45f);
        Assert.Equal(1f, world.Holder.transform.LocalScale.X, 3);
    }

    private sealed class HandWorld : IDisposable
    {
        private readonly ScreenWorld _world = new();

        public HandWorld(bool scale = false)
        {
            // The scripted input replaces the scene's source before any frame runs. Property and
            // field initialisers run before the constructor body, so both objects exist here.
            Scene.Input.Source = Input;
            var canvas = new GameObject("Hand Canvas").AddComponent<Canvas>();
            Group = canvas.gameObject.AddComponent<CanvasGroup>();
            var holder = new GameObject("Holder");
            holder.transform.SetParent(canvas.transform, worldPositionStays: false);
            Holder = holder.AddComponent<RectTransform>();
            Hand = canvas.gameObject.AddComponent<UA_Hand>();
            Hand.handPositionHolder = Holder;
            Hand.handHolderCanvasGroup = Group;
            Hand.showHideKey = Key.F1;
            Hand.stopStartMouseFollowKey = Key.F2;
            Hand.Scale = scale;
            // Two pictures are the least that lets a test switch from index 0 to index 1.
            for (int i = 0; i < 2; i++)
            {
                var picture = new GameObject("Hand " + i);
                picture.transform.SetParent(holder.transform, worldPositionStays: false);
                Hand.HandsTR.Add(picture.AddComponent<RectTransform>());
            }

            // One frame lets the hand take up its starting state, with alpha 0, tilt -5 and only
            // the first picture active, now that its fields are filled.
            Scene.RunFrame(1f / 60f);
        }

        public Scene Scene => _world.Scene;

        public ScriptedInput Input { get; } = new();

        public CanvasGroup Group { get; }

        public RectTransform Holder { get; }

        public UA_Hand Hand { get; }

        /// <summary>The shown hand's turn about the screen axis, in degrees from -180 to 180.</summary>
        public float Tilt()
        {
            // For a turn about Z alone, the quaternion holds the sine and cosine of half the angle
            // in Z and W, hence the doubling. At 15 degrees Atan2 yields 7.5 degrees in radians,
            // which becomes 15.
            var q = Hand.HandRotationHolder!.transform.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        }

        public void Dispose() => _world.Dispose();
    }
}
