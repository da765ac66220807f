namespace Soulgate.Game.Core;

using System.Collections;
using System.Globalization;

/// <summary>
/// The values a designer's number may take, declared on the field beside its coded default:
/// <c>[ValueRange(Above = 0, AtMost = 50)] public float PlayerBaseSpeed = 6.5f;</c>. Each end
/// is open (<see cref="Above"/>, <see cref="Below"/>) or closed (<see cref="AtLeast"/>,
/// <see cref="AtMost"/>); an end left unset is unbounded. On a list it holds for every entry,
/// and <see cref="MinLength"/> asks for that many entries. The data-file reader checks it,
/// and the file's note states it in the words of <see cref="Describe"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class ValueRangeAttribute : Attribute
{
    public double Above { get; set; } = double.NaN;

    public double AtLeast { get; set; } = double.NaN;

    public double Below { get; set; } = double.NaN;

    public double AtMost { get; set; } = double.NaN;

    /// <summary>Fewest entries a list must have; 0 for any.</summary>
    public int MinLength { get; set; }

    /// <summary>Whether the number is inside; NaN never is.</summary>
    public bool Contains(double value) => Contains(value, single: false);

    // A float field is compared with its bounds as floats, so 0.3 at most admits the 0.3 a file gives.
    private bool Contains(double value, bool single) =>
        !double.IsNaN(value)
        && (double.IsNaN(Above) || value > Bound(Above, single))
        && (double.IsNaN(AtLeast) || value >= Bound(AtLeast, single))
        && (double.IsNaN(Below) || value < Bound(Below, single))
        && (double.IsNaN(AtMost) || value <= Bound(AtMost, single));

    /// <summary>Whether a field's value (a number, or a list of them) keeps to the range.</summary>
    public bool Admits(object? value)
    {
        switch (value)
        {
            case int i:
                return Contains(i);
            case float f:
                return Contains(f, single: true);
            case double d:
                return Contains(d);
            case IList list:
                if (list.Count < MinLength)
                {
                    return false;
                }

                for (int k = 0; k < list.Count; k++)
                {
                    if (!Admits(list[k]))
                    {
                        return false;
                    }
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>The range in words for a field of <paramref name="fieldType"/>: "above 0, at most 50", "from 1 to 7", "entries each from 0 to 1000000", "3 or more entries, each from 1 to 7".</summary>
    public string Describe(Type fieldType)
    {
        string low = !double.IsNaN(Above) ? "above " + Number(Above) : !double.IsNaN(AtLeast) ? "at least " + Number(AtLeast) : string.Empty;
        string high = !double.IsNaN(Below) ? "below " + Number(Below) : !double.IsNaN(AtMost) ? "at most " + Number(AtMost) : string.Empty;
        string bounds = !double.IsNaN(AtLeast) && !double.IsNaN(AtMost)
            ? "from " + Number(AtLeast) + " to " + Number(AtMost)
            : low.Length > 0 && high.Length > 0 ? low + ", " + high : low + high;
        if (!fieldType.IsArray)
        {
            return bounds;
        }

        return (MinLength > 0 ? MinLength.ToString(CultureInfo.InvariantCulture) + " or more entries, each " : "entries each ") + bounds;
    }

    /// <summary>What is wrong with the declaration on a field of <paramref name="fieldType"/>, or none.</summary>
    public string? Problem(Type fieldType)
    {
        var element = fieldType.IsArray ? fieldType.GetElementType()! : fieldType;
        if (element != typeof(int) && element != typeof(float) && element != typeof(double))
        {
            return "a range is for numbers and lists of numbers, not " + fieldType.Name;
        }

        if (!double.IsNaN(Above) && !double.IsNaN(AtLeast))
        {
            return "Above and AtLeast both set";
        }

        if (!double.IsNaN(Below) && !double.IsNaN(AtMost))
        {
            return "Below and AtMost both set";
        }

        double low = double.IsNaN(Above) ? AtLeast : Above;
        double high = double.IsNaN(Below) ? AtMost : Below;
        if (double.IsNaN(low) || double.IsNaN(high))
        {
            // An unbounded end lets "huge" through: every number the game reads has a largest sensible value.
            return "both ends must be set";
        }

        if (low > high || (low == high && (double.IsNaN(AtLeast) || double.IsNaN(AtMost))))
        {
            return "the range is empty";
        }

        if (MinLength < 0 || (MinLength > 0 && !fieldType.IsArray))
        {
            return "MinLength is for lists, at least 0";
        }

        return null;
    }

    private static double Bound(double bound, bool single) => single ? (float)bound : bound;

    private static string Number(double value) => value.ToString("0.############", CultureInfo.InvariantCulture);
}
