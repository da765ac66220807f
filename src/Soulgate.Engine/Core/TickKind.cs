namespace Soulgate.Engine.Core;

/// <summary>Which walk a tick list serves: each has its own slot on the component.</summary>
internal enum TickKind
{
    Tick,
    PhysicsTick,

    /// <summary>The ticks that go on in edit mode.</summary>
    EditTick,
}
