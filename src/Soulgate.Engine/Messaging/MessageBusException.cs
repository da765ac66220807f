namespace Soulgate.Engine.Messaging;

/// <summary>A listener or broadcast that does not match the message's argument list.</summary>
public sealed class MessageBusException : InvalidOperationException
{
    public MessageBusException(string message)
        : base(message)
    {
    }
}
