namespace Soulgate.Game.Core;

/// <summary>A JSON value does not fit the field it is read into; the message says where and what was expected.</summary>
internal sealed class FieldValueException : Exception
{
    public FieldValueException(string message)
        : base(message)
    {
    }
}
