namespace Soulgate.Desktop;

using Soulgate.Engine.Commands;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;

/// <summary>
/// The <c>--command</c> lines: run once, in order, on the first frame in which the level is in
/// play (or, without a game manager, after the first frame). An unknown object or command is
/// said in one line and ends the run with exit code 2; a command that fails ends it with 1.
/// </summary>
public sealed class CommandScript
{
    private readonly IReadOnlyList<string> _commands;
    private readonly TextWriter _error;
    private bool _done;

    public CommandScript(IReadOnlyList<string> commands, TextWriter error)
    {
        _commands = commands;
        _error = error;
        _done = commands.Count == 0;
    }

    /// <summary>0 while all went well; 2 for a bad name, 1 for a command that failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Called after each frame; runs the commands once the level has started.</summary>
    public void AfterFrame(Scene scene)
    {
        if (_done)
        {
            return;
        }

        var game = scene.FindFirst<GameManager>();
        if (game != null && game.GameState != GameState.Gameplay)
        {
            return;
        }

        _done = true;
        for (int i = 0; i < _commands.Count; i++)
        {
            var outcome = SceneCommands.Run(scene, _commands[i], out var message);
            if (outcome == CommandOutcome.Ran)
            {
                continue;
            }

            _error.WriteLine(message);
            ExitCode = outcome == CommandOutcome.Failed ? 1 : 2;
            return;
        }
    }
}
