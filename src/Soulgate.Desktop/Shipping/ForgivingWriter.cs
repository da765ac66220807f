namespace Soulgate.Desktop.Shipping;

using System.Text;

/// <summary>
/// The console as the game writes to it: what cannot be written (standard error sent to a file
/// on a full disk, a terminal gone) is lost, and the game plays on and keeps its exit code.
/// </summary>
public sealed class ForgivingWriter : TextWriter
{
    private readonly TextWriter _inner;

    public ForgivingWriter(TextWriter inner) => _inner = inner;

    public override Encoding Encoding => _inner.Encoding;

    public override IFormatProvider FormatProvider => _inner.FormatProvider;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public override string NewLine
    {
        get => _inner.NewLine;
        set => _inner.NewLine = value;
    }

    public override void Write(char value) => Try(static (w, v) => w.Write(v), value);

    public override void Write(string? value) => Try(static (w, v) => w.Write(v), value);

    public override void Write(char[] buffer, int index, int count)
    {
        try
        {
            _inner.Write(buffer, index, count);
        }
        catch (IOException)
        {
            // Lost, as the class says.
        }
    }

    public override void WriteLine(string? value) => Try(static (w, v) => w.WriteLine(v), value);

    public override void Flush() => Try(static (w, _) => w.Flush(), 0);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Try(static (w, _) => w.Dispose(), 0);
        }

        base.Dispose(disposing);
    }

    private void Try<T>(Action<TextWriter, T> write, T value)
    {
        try
        {
            write(_inner, value);
        }
        catch (IOException)
        {
            // Lost, as the class says.
        }
    }
}
