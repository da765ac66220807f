namespace Soulgate.Bench;

using Soulgate.Engine.Core;

/// <summary>Broadcasts one message with an argument on the scene's bus each frame.</summary>
public sealed class PulseBroadcaster : Component
{
    protected internal override void Tick() => scene.Bus.Broadcast(TimedComponent.PULSE, scene.Clock.FrameCount);
}
