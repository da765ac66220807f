/*
 * Follows one key press through taking, holding and letting go of the keyboard. Queries without an
 * owner are refused while someone owns it, and queries that pass the owner are answered.
 */
namespace Soulgate.Engine.Tests.Input;

using Soulgate.Engine.Input;

public class KeyboardOwnerTests
{
    [Fact]
    public void AnOwnerHearsEveryKeyOthersNoneUntilTheFrameAfterItLetsGo()
    {
        var scene = TestScenes.New();
        var input = new ScriptedInput();
        scene.Input.Source = input;
        var owner = new object();
        scene.Input.TakeKeyboard(owner);

        input.Hold(Key.Escape);
        input.Type("ab");
        scene.RunFrame(1f / 60f);
        Assert.False(scene.Input.IsKeyPressed(Key.Escape));
        Assert.False(scene.Input.IsKeyHeld(Key.Escape));
        Assert.False(scene.Input.AnyKeyHeld);
        Assert.True(scene.Input.IsKeyPressed(Key.Escape, owner));
        // TypedText takes no owner here and is readable while the keyboard is owned, unlike the
        // key queries.
        Assert.Equal("ab", scene.Input.TypedText);

        // Let go in the frame the key went down: the others still do not hear it this frame.
        scene.Input.ReleaseKeyboard(owner);
        Assert.False(scene.Input.IsKeyPressed(Key.Escape));
        Assert.Same(owner, scene.Input.KeyboardOwner);

        scene.RunFrame(1f / 60f);
        Assert.Null(scene.Input.KeyboardOwner);
        // Escape was held throughout, so others now see it as held. The typed text lasted only for
        // its own frame.
        Assert.True(scene.Input.IsKeyHeld(Key.Escape));
        Assert.Equal(string.Empty, scene.Input.TypedText);
    }
}
