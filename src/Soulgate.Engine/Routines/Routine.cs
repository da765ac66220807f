namespace Soulgate.Engine.Routines;

using System.Collections;
using Soulgate.Engine.Core;

/// <summary>One slot of the routine runner: a running enumerator or a delayed call.</summary>
internal sealed class Routine : IRecyclable
{
    public int Generation;
    public bool Active { get; set; }
    public Component? Owner;
    public IEnumerator? Enumerator;
    public Action? Callback;

    // What the routine waits for.
    public WaitKind Wait;
    public double WakeTime;
    public int YieldFrame;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;
    public IEnumerator? Nested;

    public void Clear()
    {
        Active = false;
        Owner = null;
        Enumerator = null;
        Callback = null;
        Condition = null;
        Awaited = default;
        Nested = null;
        Wait = WaitKind.Frame;
        Generation++;
    }
}
