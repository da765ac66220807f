/*
 * Selects the shake HapticsService.Shape returns; Light takes its default case.
 */
namespace Soulgate.Engine.Haptics;

public enum HapticPulse
{
    Light,
    Success,
    Failure,
}
