/*
 * Runs DesktopApp.Run in process with --command options and checks the exit code, the two text
 * streams and the scene left behind. Run turns the streams into strings, and the tests then read
 * Scene.Current, which holds the level of the run just made. The cases are commands that work, a
 * well-written command whose object or name is unknown, and text that is not in Object.Command
 * form.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;

/// <summary><c>--command</c>: console commands run from the command line once the level has started.</summary>
public class CommandOptionTests
{
    /// <summary>
    /// The lookup answers ":0" to whatever name it is asked, so the result does not depend on the
    /// variables of the machine running the test.
    /// </summary>
    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(args, output, error, _ => ":0");
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void CommandsRunInOrderOnceTheLevelPlays()
    {
        // Both spellings are covered: the value as the next argument, and the value after an
        // equals sign.
        var (code, output, error) = Run("--headless", "--frames", "10", "--command", "Rig Copier.CopyComponents", "--command=Managers.OnLevelWin");

        Assert.Equal(0, code);
        Assert.StartsWith("frames=10 ", output);
        Assert.DoesNotContain("Exception", error);
        var scene = Scene.Current;
        var colliders = new List<Collider>();
        scene.FindByName("Rig Stand")!.GetComponentsInChildren(colliders);
        Assert.Equal(3, colliders.Count);
        Assert.Equal(GameState.Menu, scene.FindFirst<GameManager>()!.GameState);
        Assert.Equal(1, scene.FindFirst<GameManager>()!.Progress.globalLevelDoneCount);
    }

    [Theory]
    [InlineData("Nobody.CopyComponents", "No active object named 'Nobody' offers commands.")]
    [InlineData("Rig Copier.Fly", "'Rig Copier' has no command 'Fly'; it offers CopyComponents.")]
    public void AnUnknownObjectOrCommandSaysSoInOneLineAndExitsWithTwo(string command, string message)
    {
        // Asking for 600 frames gives the frame count check below its meaning: a count under 10
        // can then only come from stopping early.
        var (code, output, error) = Run("--headless", "--frames", "600", "--command", "Rig Copier.CopyComponents", "--command", command);

        Assert.Equal(2, code);
        Assert.Contains(message + Environment.NewLine, error);
        Assert.DoesNotContain("   at ", error);

        // The run stops at once, with the good command before it done.
        Assert.True(Scene.Current.Clock.FrameCount < 10);
        var colliders = new List<Collider>();
        Scene.Current.FindByName("Rig Stand")!.GetComponentsInChildren(colliders);
        Assert.Equal(3, colliders.Count);
        Assert.StartsWith("frames=", output);
    }

    [Theory]
    [InlineData("CopyComponents")]
    [InlineData("Rig Copier.")]
    [InlineData(".CopyComponents")]
    public void ACommandNotWrittenObjectDotCommandIsAUsageFault(string command)
    {
        var (code, output, error) = Run("--headless", "--command", command);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        Assert.StartsWith("--command is written Object.Command", error);
        Assert.Contains("--command OBJ.CMD", error);
    }
}
