/*
 * Registers a recording tap beside a scripted source and compares the full list of what it heard
 * with the calls made on the scene. Frames come from RunFrame and pauses from NotifyPause, and
 * both end up in one list so that their relative order can be checked.
 */
namespace Soulgate.Engine.Tests.Input;

using System.Numerics;
using Soulgate.Engine.Input;

/// <summary>A tap on the scene's input hears each frame as the source handed it, after the clock moved and before anything reads it, and each pause in order.</summary>
public class InputTapTests
{
    [Fact]
    public void TheTapHearsEachFrameAndPauseInTheOrderTheyCame()
    {
        var scene = TestScenes.New();
        var input = new ScriptedInput();
        var tap = new Tap(scene);
        scene.Input.Source = input;
        scene.Input.Tap = tap;

        input.Press(new Vector2(10, 20));
        input.Type("x");
        scene.RunFrame(1f / 60f);
        scene.NotifyPause(true);
        scene.NotifyPause(false);
        input.Release();
        scene.RunFrame(0.05f);

        // The empty text after the second position shows that the typed x belongs to one frame
        // only, while the pointer position stays at (10, 20) after the release.
        Assert.Equal(new[] { "frame 1 held (10, 20) x", "pause", "resume", "frame 2 released (10, 20) " }, tap.Heard);
    }

    private sealed class Tap : IInputTap
    {
        private readonly Soulgate.Engine.Core.Scene _scene;

        public Tap(Soulgate.Engine.Core.Scene scene) => _scene = scene;

        public List<string> Heard { get; } = new();

        /// <summary>
        /// FrameCount is read at the moment of the call, so "frame 1" proves that the clock had
        /// already moved on. Invariant formatting keeps the expected strings the same under any
        /// culture.
        /// </summary>
        public void Sampled(in InputFrame frame) =>
            Heard.Add("frame " + _scene.Clock.FrameCount + (frame.PointerHeld ? " held (" : " released (") + frame.PointerPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + frame.PointerPosition.Y.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") " + frame.TypedText);

        public void Paused(bool paused) => Heard.Add(paused ? "pause" : "resume");
    }
}
