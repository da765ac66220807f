/*
 * Checks GamepadVibration through two delegates, one saying whether a pad is connected and one
 * recording the shakes, so no real gamepad is needed.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Input;

/// <summary>Haptic pulses as rumble: on the first gamepad when one is connected, and quietly nothing without one.</summary>
public class GamepadVibrationTests
{
    [Theory]
    [InlineData(true, 0.5f, 0.12f, 1)]
    [InlineData(false, 0.5f, 0.12f, 0)]
    [InlineData(true, 3f, -1f, 1)]
    public void APulseShakesTheFirstGamepadOnlyWhenOneIsThere(bool connected, float strength, float seconds, int calls)
    {
        var shakes = new List<(int Pad, float Left, float Right, float Seconds)>();
        // The pad counts as connected under the GAMEPAD number alone, so asking about another one
        // finds nothing.
        var vibration = new GamepadVibration(pad => connected && pad == GamepadVibration.GAMEPAD, (pad, l, r, s) => shakes.Add((pad, l, r, s)));

        vibration.Vibrate(strength, seconds);

        Assert.Equal(calls, shakes.Count);
        if (calls > 0)
        {
            var shake = shakes[0];
            Assert.Equal(GamepadVibration.GAMEPAD, shake.Pad);
            // Strength is held to 0..1 and time to 0 or more: a pulse of 3 for -1 seconds still
            // makes one call, with 1 and 0.
            Assert.Equal(Math.Clamp(strength, 0f, 1f), shake.Left);
            Assert.Equal(shake.Left, shake.Right);
            Assert.Equal(Math.Max(0f, seconds), shake.Seconds);
        }
    }
}
