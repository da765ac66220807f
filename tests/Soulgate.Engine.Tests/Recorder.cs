/*
 * Serves lifecycle tests as a probe that counts ticks, journals each step and can run one test
 * action from inside a frame.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

/// <summary>Writes every lifecycle step into the <see cref="Journal"/> under its object's name.</summary>
internal sealed class Recorder : Component
{
    public int Ticks;
    public int PhysicsTicks;

    /// <summary>Runs inside the next Tick, once.</summary>
    public Action? OnNextTick;

    protected internal override void Awake() => Journal.Write(name + ".Awake");

    protected internal override void OnEnable() => Journal.Write(name + ".OnEnable");

    protected internal override void Start() => Journal.Write(name + ".Start");

    protected internal override void PhysicsTick()
    {
        PhysicsTicks++;
        Journal.Write(name + ".PhysicsTick");
    }

    protected internal override void Tick()
    {
        Ticks++;
        Journal.Write(name + ".Tick");
        // Cleared before the call, so an action that sets OnNextTick again queues work for the
        // following Tick instead of having it wiped.
        var action = OnNextTick;
        OnNextTick = null;
        action?.Invoke();
    }

    protected internal override void OnDisable() => Journal.Write(name + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Write(name + ".OnDestroy");
}
