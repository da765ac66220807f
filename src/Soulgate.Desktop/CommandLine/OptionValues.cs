namespace Soulgate.Desktop.CommandLine;

using System.CommandLine.Parsing;
using System.Globalization;

/// <summary>
/// Reads an option's words into its value, saying what is wrong in the game's own words. Every
/// option takes any number of words from the parser, so a missing value, a repeat or a stray
/// value reaches these readers, which name the fault, instead of the parser's generic messages.
/// </summary>
public static class OptionValues
{
    /// <summary>The words a flag takes as a value, and what they mean.</summary>
    public const string FLAG_WORDS = "true/false, yes/no, on/off, 1/0";

    /// <summary>A flag: on when given bare; a value given to it is honoured when it is plainly true or false.</summary>
    public static FlagState Flag(ArgumentResult result)
    {
        if (!Single(result, out var option))
        {
            return FlagState.Off;
        }

        if (result.Tokens.Count == 0)
        {
            return FlagState.On;
        }

        string word = result.Tokens[0].Value;
        if (IsOptionName(word))
        {
            // Not a value: the parser passes on an option it does not know.
            result.AddError("Unknown option '" + word + "'.");
            return FlagState.Off;
        }

        switch (word.ToLowerInvariant())
        {
            case "true" or "yes" or "on" or "1":
                return FlagState.On;
            case "false" or "no" or "off" or "0":
                return FlagState.Off;
            default:
                result.AddError(option + " takes no value, or one of " + FLAG_WORDS + " (got '" + word + "').");
                return FlagState.Off;
        }
    }

    /// <summary>The one value of an option given once; null with the fault added otherwise.</summary>
    public static string? One(ArgumentResult result)
    {
        if (!Single(result, out var option))
        {
            return null;
        }

        string? value = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
        if (string.IsNullOrEmpty(value) || IsOptionName(value))
        {
            result.AddError(option + " needs a value.");
            return null;
        }

        return value;
    }

    /// <summary>Every value of an option that may be repeated, in the order given; each time it is given it needs one.</summary>
    public static List<string> Each(ArgumentResult result)
    {
        var values = new List<string>(result.Tokens.Count);
        var option = (OptionResult)result.Parent!;
        for (int i = 0; i < result.Tokens.Count; i++)
        {
            string value = result.Tokens[i].Value;
            if (value.Length > 0 && !IsOptionName(value))
            {
                values.Add(value);
            }
        }

        if (values.Count < option.IdentifierTokenCount)
        {
            result.AddError(option.Option.Name + " needs a value.");
        }

        return values;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; null with the fault added otherwise.</summary>
    public static int? Count(ArgumentResult result, int min, int max = int.MaxValue, string unit = "")
    {
        var text = One(result);
        if (text == null)
        {
            return null;
        }

        string name = ((OptionResult)result.Parent!).Option.Name;
        bool parsed = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value);
        if (parsed && value >= min && value <= max)
        {
            return value;
        }

        // All digits yet out of range above: saying "at least 1" would mislead.
        if ((parsed && value > max) || (!parsed && text.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0))
        {
            result.AddError(name + " is too big: at most " + max.ToString(CultureInfo.InvariantCulture) + unit + " (got '" + text + "').");
            return null;
        }

        result.AddError(name + " needs a whole number of at least " + min.ToString(CultureInfo.InvariantCulture) + " (got '" + text + "').");
        return null;
    }

    /// <summary>False, with the fault added, when the option was given more than once.</summary>
    private static bool Single(ArgumentResult result, out string name)
    {
        var option = (OptionResult)result.Parent!;
        name = option.Option.Name;
        if (option.IdentifierTokenCount > 1)
        {
            result.AddError(name + " is given " + option.IdentifierTokenCount.ToString(CultureInfo.InvariantCulture) + " times; give it once.");
            return false;
        }

        return true;
    }

    private static bool IsOptionName(string word) => word.StartsWith("--", StringComparison.Ordinal);
}
