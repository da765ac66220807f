namespace Soulgate.Game.Tests.Support;

using Soulgate.Engine.Messaging;
using Soulgate.Game.Core;

/// <summary>Every state change published on a bus, as "Pre new previous" and "Post new previous".</summary>
public sealed class StateChangeRecorder
{
    public StateChangeRecorder(MessageBus bus)
    {
        bus.AddListener<GameState, GameState>(Message.PreGameStateChange, (n, p) => Changes.Add("Pre " + n + " " + p));
        bus.AddListener<GameState, GameState>(Message.PostGameStateChange, (n, p) => Changes.Add("Post " + n + " " + p));
    }

    public List<string> Changes { get; } = new();
}
