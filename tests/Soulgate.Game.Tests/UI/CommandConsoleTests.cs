/*
 * Drives the command console through scripted input on the real level and checks its effect on the
 * scene, the game state and the console's own text. Press and Enter run the frames that let the
 * console see a key or a typed line, so a test can assert straight after them. The rig commands
 * are judged by counting physics colliders, which makes the order of copying and cleaning matter
 * within a test.
 */
namespace Soulgate.Game.Tests.UI;

using Soulgate.Engine.Commands;
using Soulgate.Engine.Input;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>The command console on the real level, driven by keys and typed text as a designer uses it.</summary>
public class CommandConsoleTests
{
    /// <summary>
    /// One frame with the key down and one with it up, so pressing the same key again counts as a
    /// new press.
    /// </summary>
    private static void Press(MainLevelWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Hold(key, false);
        world.Scene.RunFrame(1f / 60f);
    }

    /// <summary>
    /// The text gets a frame of its own before Enter goes down, so the line is complete when it is
    /// run. A call takes three frames in all.
    /// </summary>
    private static void Enter(MainLevelWorld world, string line)
    {
        world.Input.Type(line);
        world.Scene.RunFrame(1f / 60f);
        Press(world, Key.Enter);
    }

    private static CommandConsole Console(MainLevelWorld world) => world.Scene.FindFirst<CommandConsole>()!;

    [Fact]
    public void TheLevelOffersTheToolsTheExampleAndTheGameFlowAsCommands()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var entries = new List<CommandEntry>();

        // The whole sequence is compared, so a command that is added, renamed or listed in another
        // order fails here.
        SceneCommands.List(world.Scene, entries);

        Assert.Equal(
            new[]
            {
                "Managers.StartLevel", "Managers.GoToMenu", "Managers.OnLevelWin",
                "Rig Copier.CopyComponents", "Rig Cleaner.DestroyColliders",
                "Example.ShowExampleGUI", "Example.RemoveExampleGUI",
            },
            entries.Select(e => e.ToString()));
    }

    [Fact]
    public void BackquoteOpensItTypingRunsACommandAndEscClosesItWithoutPausing()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var console = Console(world);
        int collidersBefore = world.Scene.Physics.ColliderCount;

        Press(world, Key.Backquote);
        Assert.True(console.IsOpen);
        Assert.True(console.Panel!.activeSelf);
        Assert.Contains("Rig Copier.CopyComponents", console.CommandsText!.Text);

        // Typing does not steer the character: WASD are letters here.
        var before = world.Player.transform.Position;
        // D stays down for the whole command, which would move the character if the open console
        // let steering through; the position must be exactly equal afterwards.
        world.Input.Hold(Key.D);
        Enter(world, "Rig Copier.CopyComponents");
        world.Input.Hold(Key.D, false);
        Assert.Equal(before, world.Player.transform.Position);
        Assert.Equal(collidersBefore + 3, world.Scene.Physics.ColliderCount);
        Assert.Contains("Copy done!", console.LogText!.Text);
        // Only the prompt and caret are left, so running a command also empties the line.
        Assert.Equal(CommandConsole.PROMPT + CommandConsole.CARET, console.InputText!.Text);

        // A name that matches no object is answered in the log and leaves the console open for the
        // next line.
        Enter(world, "Rig Stand.Nothing");
        Assert.Contains("No active object named 'Rig Stand' offers commands.", console.LogText.Text);

        // The open console takes this Esc for itself; only the second one, pressed once it is
        // closed, reaches the pause menu.
        Press(world, Key.Escape);
        Assert.False(console.IsOpen);
        Assert.False(console.Panel.activeSelf);
        Assert.False(PauseMenuController.instance.IsOpen);

        // Closed, Esc is the pause menu's again.
        Press(world, Key.Escape);
        Assert.True(PauseMenuController.instance.IsOpen);
    }

    [Fact]
    public void EditModeStopsPlayButTheConsoleAndTheToolsStillWork()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var console = Console(world);
        Press(world, Key.Backquote);
        Enter(world, CommandConsole.EDIT);
        Assert.True(world.Scene.IsEditing);
        Assert.True(console.EditModeBadge!.activeSelf);
        // Read once edit mode is on. The two commands below run six frames, yet the clock must
        // show exactly this time after them.
        double time = world.Scene.Clock.TimeAsDouble;

        Enter(world, "Rig Copier.CopyComponents");
        int withCopies = world.Scene.Physics.ColliderCount;
        Enter(world, "Rig Cleaner.DestroyColliders");
        // Cleaning takes away the three colliders that copying added, while the joint on the stand
        // must survive.
        Assert.Equal(withCopies - 3, world.Scene.Physics.ColliderCount);
        var stand = world.Scene.FindByName(SceneToolsBuilder.STAND)!;
        Assert.Null(stand.GetComponentInChildren<Collider>());
        Assert.NotNull(stand.GetComponentInChildren<HingeJoint>());
        Assert.Equal(time, world.Scene.Clock.TimeAsDouble);

        Enter(world, "edit off");
        Assert.False(world.Scene.IsEditing);
        Assert.False(console.EditModeBadge.activeSelf);
        // The frames left in the same Enter call, after the command has run, are enough to move
        // the clock again.
        Assert.True(world.Scene.Clock.TimeAsDouble > time);
    }

    [Fact]
    public void TabCompletesUpRecallsAndTheGameFlowRunsFromTheConsole()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var console = Console(world);
        Press(world, Key.Backquote);
        // Lower case on purpose: completion ignores case and restores the listed spelling. Of the
        // three Managers commands only OnLevelWin goes on with "on", so the match is unique.
        world.Input.Type("managers.on");
        world.Scene.RunFrame(1f / 60f);
        Press(world, Key.Tab);
        Assert.Equal("Managers.OnLevelWin", console.Line);

        Press(world, Key.Enter);
        Assert.Equal(GameState.Menu, GameManager.instance.GameState);
        Assert.Equal(1, GameManager.instance.Progress.globalLevelDoneCount);

        Press(world, Key.Up);
        Assert.Equal("Managers.OnLevelWin", console.Line);
        // One frame with the key down erases one character, which shows that a recalled line can
        // be edited.
        world.Input.Hold(Key.Backspace);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("Managers.OnLevelWi", console.Line);
    }

    [Fact]
    public void AWorkerCarriesTheRigSoThePlayersSetUpCopiesOntoIt()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var worker = Soulgate.Game.Level.Templates.WorkerTemplate.Create(Soulgate.Game.Afterlifers.AfterliferFate.Hell)
            .Instantiate(world.Scene, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var copier = world.Scene.FindByName(SceneToolsBuilder.COPIER)!.GetComponent<Soulgate.Game.Util.CopyComponentsByGOName>()!;
        // Points the copier at the worker's rig in place of its own target, so the copy has to
        // find its bones by name on another character.
        copier.toGO = worker.transform.Find(CharacterRig.RIG);

        copier.CopyComponents();

        var spine = world.Scene.FindFirst<Soulgate.Game.Workers.WorkerController>()!.transform.Find(CharacterRig.RIG)!.GetChild(0).GetChild(0).gameObject;
        Assert.Equal(CharacterRig.SPINE, spine.name);
        Assert.NotNull(spine.GetComponent<CapsuleCollider>());
        // The copied joint must hang on the worker's own parent bone. A plain copy of the
        // reference would tie it to the body of the rig it was copied from.
        Assert.Same(spine.transform.parent!.gameObject.GetComponent<Rigidbody>(), spine.GetComponent<HingeJoint>()!.ConnectedBody);
        Assert.Equal(Soulgate.Game.Core.Layers.RIG_INT, spine.layer);
    }
}
