/*
 * Tells ComponentLifecycle.Call which component method to run, and names it in error logs.
 */
namespace Soulgate.Engine.Core;

internal enum ComponentStep
{
    Awake,
    OnEnable,
    Start,
    Tick,
    PhysicsTick,
    OnDisable,
    OnDestroy,
}
