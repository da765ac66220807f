namespace Soulgate.Engine.UI;

using System.Globalization;

/// <summary>A line of text drawn inside its rectangle in its colour.</summary>
public sealed class TextLabel : Graphic
{
    public string Text = string.Empty;

    /// <summary>Height of the font in canvas units.</summary>
    public int FontSize = 24;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    private int _number;
    private string? _numberText;

    /// <summary>
    /// Shows a plain decimal integer (a leading minus when negative). Writing the same number
    /// again makes no new string, so a label refreshed every frame allocates only on change.
    /// </summary>
    public void SetInteger(int value)
    {
        if (_numberText != null && value == _number && ReferenceEquals(Text, _numberText))
        {
            return;
        }

        _number = value;
        _numberText = value.ToString(CultureInfo.InvariantCulture);
        Text = _numberText;
    }
}
