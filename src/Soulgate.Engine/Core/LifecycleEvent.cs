/*
 * App-wide notices that Scene hands to Lifecycle.Broadcast from NotifyPause and NotifyQuit.
 */
namespace Soulgate.Engine.Core;

internal enum LifecycleEvent
{
    Pause,
    Resume,
    Quit,
}
