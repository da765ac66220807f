namespace Soulgate.Engine.UI;

using System.Globalization;

/// <summary>A line of text drawn inside its rectangle in its colour.</summary>
public sealed class TextLabel : Graphic
{
    /// <summary>Height of the font in canvas units.</summary>
    public int FontSize = 24;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    private const int MAX_DIGITS = 11;

    private string _text = string.Empty;

    // A number shown by SetInteger lives in this buffer; a string is made only when Text is read.
    private readonly char[] _digits = new char[MAX_DIGITS];
    private int _digitCount;
    private bool _digitsShown;
    private bool _textIsDigits;

    public string Text
    {
        get
        {
            if (_digitsShown && !_textIsDigits)
            {
                _text = new string(_digits, 0, _digitCount);
                _textIsDigits = true;
            }

            return _text;
        }
        set
        {
            _text = value ?? string.Empty;
            _digitsShown = false;
            _textIsDigits = false;
        }
    }

    /// <summary>What is shown, without making a string; the drawer reads this every frame.</summary>
    public ReadOnlySpan<char> TextSpan => _digitsShown ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();

    /// <summary>
    /// Shows a plain decimal integer (a leading minus when negative). The digits go into a
    /// buffer the label owns, so a label refreshed every frame, even with a number that changes
    /// every frame, allocates nothing until its <see cref="Text"/> is read.
    /// </summary>
    public void SetInteger(int value)
    {
        Span<char> digits = stackalloc char[MAX_DIGITS];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        var shown = digits[..written];
        if (_digitsShown && shown.SequenceEqual(_digits.AsSpan(0, _digitCount)))
        {
            return;
        }

        shown.CopyTo(_digits);
        _digitCount = written;
        _digitsShown = true;
        _textIsDigits = false;
    }
}
