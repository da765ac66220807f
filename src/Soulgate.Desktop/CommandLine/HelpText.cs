namespace Soulgate.Desktop.CommandLine;

using System.CommandLine;
using System.Text;

/// <summary>
/// The <c>--help</c> text, written from a command's own options: every option not hidden, in
/// the order they were added, with its value's name and its description, wrapped to a width.
/// Only the label is ours ("--frames N"): the library would show a flag's value type.
/// </summary>
public static class HelpText
{
    public const int WIDTH = 100;

    /// <summary>Spaces before each label.</summary>
    private const int INDENT = 2;

    /// <summary>Spaces at least between the longest label and its description.</summary>
    private const int GAP = 2;

    public static string Write(Command command, IReadOnlyList<string> notes)
    {
        var labels = new List<(string Label, string Description)>();
        int column = 0;
        foreach (var option in command.Options)
        {
            if (option.Hidden)
            {
                continue;
            }

            string label = Label(option);
            labels.Add((label, option.Description ?? string.Empty));
            column = Math.Max(column, INDENT + label.Length + GAP);
        }

        var text = new StringBuilder();
        text.Append("Usage: ").Append(command.Name).Append(" [options]\n\nOptions:\n");
        foreach (var (label, description) in labels)
        {
            text.Append(' ', INDENT).Append(label).Append(' ', column - INDENT - label.Length);
            Wrap(text, description, column);
        }

        foreach (var note in notes)
        {
            text.Append('\n').Append(note);
        }

        return text.ToString();
    }

    /// <summary>"-h, -?, --help", "--frames N": the aliases, the name and the value's name.</summary>
    private static string Label(Option option)
    {
        var label = new StringBuilder();
        foreach (var alias in option.Aliases)
        {
            label.Append(alias).Append(", ");
        }

        label.Append(option.Name);
        if (option.HelpName != null)
        {
            label.Append(' ').Append(option.HelpName);
        }

        return label.ToString();
    }

    /// <summary>Appends the words as lines no wider than <see cref="WIDTH"/>, the later ones indented to the column.</summary>
    private static void Wrap(StringBuilder text, string words, int column)
    {
        int room = Math.Max(20, WIDTH - column);
        int used = 0;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (used > 0 && used + 1 + word.Length > room)
            {
                text.Append('\n').Append(' ', column);
                used = 0;
            }
            else if (used > 0)
            {
                text.Append(' ');
                used++;
            }

            text.Append(word);
            used += word.Length;
        }

        text.Append('\n');
    }
}
