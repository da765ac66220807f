/*
 * Checks the console commands that components offer through marked methods, written as
 * Object.Command. List gathers the commands of a scene's active objects, and Run finds one by its
 * text, calls it and reports both an outcome and a one-line message. The nested Lamp component
 * supplies methods that qualify and methods that do not, and its counter shows whether a command
 * really ran.
 */
namespace Soulgate.Engine.Tests.Commands;

using Soulgate.Engine.Commands;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;

public class SceneCommandsTests
{
    private sealed class Lamp : Component
    {
        /// <summary>
        /// Counts the calls of TurnOn, so a test can tell one run from none or from two.
        /// </summary>
        public int Lit;

        [ConsoleCommand]
        public void TurnOn() => Lit++;

        [ConsoleCommand]
        public void Break() => throw new InvalidOperationException("the bulb is gone");

        // Not marked, and one with a parameter: neither is a command.
        public void TurnOff() => Lit = 0;

        [ConsoleCommand]
        public void Dim(float amount) => Lit -= (int)amount;
    }

    [Fact]
    public void OnlyMarkedParameterlessMethodsOfActiveObjectsAreListed()
    {
        var scene = TestScenes.New();
        // The object is not told its scene and still shows up in this one, so the scene has to be
        // made first.
        new GameObject("Hall Lamp").AddComponent<Lamp>();
        var hidden = new GameObject("Cellar Lamp");
        hidden.AddComponent<Lamp>();
        hidden.SetActive(false);
        var entries = new List<CommandEntry>();

        SceneCommands.List(scene, entries);

        // The commands come in the order in which Lamp declares them, and the inactive cellar lamp
        // adds none.
        Assert.Equal(new[] { "Hall Lamp.TurnOn", "Hall Lamp.Break" }, entries.Select(e => e.ToString()));
    }

    /// <summary>
    /// Spaces around the text are ignored. A missing dot or an empty command name is a format
    /// error, found before any object is looked up. An inactive object gets the same answer as one
    /// that does not exist, and an unmarked method counts as unknown even though it is public.
    /// </summary>
    [Theory]
    [InlineData("Hall Lamp.TurnOn", CommandOutcome.Ran, "Ran Hall Lamp.TurnOn.")]
    [InlineData("  Hall Lamp.TurnOn ", CommandOutcome.Ran, "Ran Hall Lamp.TurnOn.")]
    [InlineData("Hall Lamp.TurnOff", CommandOutcome.UnknownCommand, "'Hall Lamp' has no command 'TurnOff'; it offers TurnOn, Break.")]
    [InlineData("Porch Lamp.TurnOn", CommandOutcome.UnknownObject, "No active object named 'Porch Lamp' offers commands.")]
    [InlineData("Cellar Lamp.TurnOn", CommandOutcome.UnknownObject, "No active object named 'Cellar Lamp' offers commands.")]
    [InlineData("TurnOn", CommandOutcome.BadFormat, "A command is written Object.Command (got 'TurnOn').")]
    [InlineData("Hall Lamp.", CommandOutcome.BadFormat, "A command is written Object.Command (got 'Hall Lamp.').")]
    [InlineData("", CommandOutcome.BadFormat, "A command is written Object.Command (got '').")]
    [InlineData("Hall Lamp.Break", CommandOutcome.Failed, "Hall Lamp.Break failed: the bulb is gone")]
    public void ACommandRunsByObjectAndNameAndABadOneSaysWhyInOneLine(string written, CommandOutcome outcome, string message)
    {
        var scene = TestScenes.New();
        // With rethrowing off, the exception from Break comes back as the Failed outcome, its text
        // at the end of the message.
        scene.RethrowComponentErrors = false;
        var lamp = new GameObject("Hall Lamp").AddComponent<Lamp>();
        var hidden = new GameObject("Cellar Lamp");
        hidden.AddComponent<Lamp>();
        hidden.SetActive(false);
        using var log = Log.Capture();

        var result = SceneCommands.Run(scene, written, out var said);

        Assert.Equal((outcome, message), (result, said));
        Assert.DoesNotContain('\n', said);
        Assert.Equal(outcome == CommandOutcome.Ran ? 1 : 0, lamp.Lit);
        // Only a command that threw is logged as an error; a mistyped one is answered through the
        // message alone.
        Assert.Equal(outcome == CommandOutcome.Failed ? 1 : 0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void OfTwoObjectsOfOneNameTheFirstThatOffersTheCommandRunsIt()
    {
        var scene = TestScenes.New();
        // This lamp has the right name but no component, so the search has to pass over it. The
        // second object then runs the command and the third is left at 0.
        new GameObject("Lamp");
        var second = new GameObject("Lamp").AddComponent<Lamp>();
        var third = new GameObject("Lamp").AddComponent<Lamp>();

        Assert.Equal(CommandOutcome.Ran, SceneCommands.Run(scene, "Lamp.TurnOn", out _));

        Assert.Equal((1, 0), (second.Lit, third.Lit));
    }
}
