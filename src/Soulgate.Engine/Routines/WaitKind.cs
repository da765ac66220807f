/*
 * Tells kinds of wait apart; a default value reads as Frame.
 */
namespace Soulgate.Engine.Routines;

internal enum WaitKind
{
    Frame,
    Seconds,
    UnscaledSeconds,
    Until,
    Routine,
}
