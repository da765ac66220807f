namespace Soulgate.Game.UI;

using System.Text;
using Soulgate.Engine.Commands;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using Soulgate.Engine.UI;

/// <summary>
/// The designer's console over the game, drawn through its canvas: backquote opens and closes
/// it, Esc closes it (before the pause menu could hear the key, since the open console owns
/// the keyboard). It lists the commands the scene's active objects offer, runs a typed
/// "Object.Command", switches edit mode with "edit" ("edit on", "edit off"), and shows the
/// log's last lines. It also runs in edit mode, or it could never switch edit mode off.
/// </summary>
[RunInEditMode]
public sealed class CommandConsole : Component
{
    public const string EDIT = "edit";
    public const string PROMPT = "> ";
    public const string CARET = "_";
    public const string HELP = "Type Object.Command and Enter; Tab completes, Up recalls; 'edit' switches edit mode; Esc or ` closes.";

    public Key ToggleKey = Key.Backquote;
    public Key CloseKey = Key.Escape;

    /// <summary>What is shown while open; hidden while closed.</summary>
    public GameObject? Panel;

    /// <summary>Shown while the scene is in edit mode, open or closed.</summary>
    public GameObject? EditModeBadge;

    public TextLabel? InputText;
    public TextLabel? CommandsText;
    public TextLabel? LogText;

    /// <summary>Log lines shown.</summary>
    public int LogLines = 10;

    /// <summary>Longer log lines are cut here, so they stay inside the panel.</summary>
    public int MaxLineLength = 96;

    private readonly StringBuilder _line = new();
    private readonly StringBuilder _text = new();
    private readonly List<CommandEntry> _commands = new();
    private LogTail? _tail;
    private int _shownLogVersion = -1;
    private string _lastCommand = string.Empty;
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    /// <summary>The line typed so far.</summary>
    public string Line => _line.ToString();

    /// <summary>The commands listed when the console last opened or ran something.</summary>
    public IReadOnlyList<CommandEntry> Commands => _commands;

    public void Open()
    {
        if (_isOpen)
        {
            return;
        }

        _isOpen = true;
        scene.Input.TakeKeyboard(this);
        RefreshCommands();
        _shownLogVersion = -1;
        ShowPanel();
    }

    public void Close()
    {
        if (!_isOpen)
        {
            return;
        }

        _isOpen = false;
        scene.Input.ReleaseKeyboard(this);
        ShowPanel();
    }

    /// <summary>Runs one typed line; says what happened in the log, never throws on a bad name.</summary>
    public CommandOutcome Execute(string written)
    {
        string line = written.Trim();
        if (line.Length == 0)
        {
            return CommandOutcome.Ran;
        }

        Log.Info(PROMPT + line);
        CommandOutcome outcome;
        if (line == EDIT || line == EDIT + " on" || line == EDIT + " off")
        {
            scene.EditMode = line == EDIT ? !scene.EditMode : line.EndsWith(" on", StringComparison.Ordinal);
            Log.Info(scene.EditMode ? "Edit mode on: play stands still." : "Edit mode off: play goes on.");
            outcome = CommandOutcome.Ran;
        }
        else if (line == "help")
        {
            Log.Info(HELP);
            outcome = CommandOutcome.Ran;
        }
        else
        {
            outcome = SceneCommands.Run(scene, line, out var message);
            if (outcome != CommandOutcome.Ran && outcome != CommandOutcome.Failed)
            {
                Log.Warning(message);
            }
        }

        RefreshCommands();
        return outcome;
    }

    protected override void Awake()
    {
        _tail = new LogTail(scene.Platform.Log, Math.Max(1, LogLines));
        ShowPanel();
    }

    protected override void OnDestroy()
    {
        _tail?.Dispose();
        if (_isOpen)
        {
            scene.Input.ReleaseKeyboard(this);
        }
    }

    protected override void Tick()
    {
        var input = scene.Input;
        if (EditModeBadge != null && EditModeBadge.activeSelf != scene.EditMode)
        {
            EditModeBadge.SetActive(scene.EditMode);
        }

        if (!_isOpen)
        {
            if (input.IsKeyPressed(ToggleKey))
            {
                Open();
            }

            return;
        }

        if (input.IsKeyPressed(ToggleKey, this) || input.IsKeyPressed(CloseKey, this))
        {
            Close();
            return;
        }

        bool changed = Type(input.TypedText);
        if (input.IsKeyPressed(Key.Backspace, this) && _line.Length > 0)
        {
            _line.Length--;
            changed = true;
        }

        if (input.IsKeyPressed(Key.Tab, this))
        {
            changed |= Complete();
        }

        if (input.IsKeyPressed(Key.Up, this) && _lastCommand.Length > 0)
        {
            _line.Clear().Append(_lastCommand);
            changed = true;
        }

        if (input.IsKeyPressed(Key.Enter, this))
        {
            string line = _line.ToString();
            _line.Clear();
            if (line.Trim().Length > 0)
            {
                _lastCommand = line.Trim();
            }

            Execute(line);
            ShowCommands();
            changed = true;
        }

        if (changed)
        {
            ShowLine();
        }

        ShowLog();
    }

    private bool Type(string typed)
    {
        bool changed = false;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];

            // The toggle's own character, and controls, are keys, not text.
            if (c == '`' || char.IsControl(c))
            {
                continue;
            }

            _line.Append(c);
            changed = true;
        }

        return changed;
    }

    /// <summary>Tab: the first listed command that starts with what is typed.</summary>
    private bool Complete()
    {
        string typed = _line.ToString();
        for (int i = 0; i < _commands.Count; i++)
        {
            string written = _commands[i].ToString();
            if (written.StartsWith(typed, StringComparison.OrdinalIgnoreCase) && written != typed)
            {
                _line.Clear().Append(written);
                return true;
            }
        }

        return false;
    }

    private void RefreshCommands()
    {
        SceneCommands.List(scene, _commands);
        ShowCommands();
    }

    private void ShowPanel()
    {
        if (Panel != null && Panel.activeSelf != _isOpen)
        {
            Panel.SetActive(_isOpen);
        }

        if (_isOpen)
        {
            ShowLine();
            ShowCommands();
            ShowLog();
        }
    }

    private void ShowLine()
    {
        if (InputText != null)
        {
            InputText.Text = PROMPT + _line + CARET;
        }
    }

    private void ShowCommands()
    {
        if (CommandsText == null)
        {
            return;
        }

        _text.Clear().Append("Commands (").Append(scene.EditMode ? "edit mode" : "playing").Append("):");
        for (int i = 0; i < _commands.Count; i++)
        {
            _text.Append('\n').Append("  ").Append(_commands[i].ToString());
        }

        _text.Append('\n').Append("  ").Append(EDIT).Append(scene.EditMode ? " off" : " on");
        CommandsText.Text = _text.ToString();
    }

    private void ShowLog()
    {
        if (LogText == null || _tail == null || _tail.Version == _shownLogVersion)
        {
            return;
        }

        _shownLogVersion = _tail.Version;
        _text.Clear();
        int count = _tail.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _tail[i];
            if (i > 0)
            {
                _text.Append('\n');
            }

            if (entry.Level != LogLevel.Info)
            {
                _text.Append(entry.Level).Append(": ");
            }

            var message = entry.Message;
            if (message.Length > MaxLineLength)
            {
                _text.Append(message, 0, Math.Max(0, MaxLineLength - 3)).Append("...");
            }
            else
            {
                _text.Append(message);
            }
        }

        LogText.Text = _text.ToString();
    }
}
