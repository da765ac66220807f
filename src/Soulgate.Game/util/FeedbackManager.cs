namespace Soulgate.Game.Util;

using Soulgate.Engine.Haptics;
using Soulgate.Game.Core;

/// <summary>
/// The one place that plays haptic pulses, for editor-bound events. The haptics service has
/// its own switch; the player's saved haptics setting is not consulted here.
/// </summary>
public sealed class FeedbackManager : SingletonBehaviour<FeedbackManager>
{
    public void LightFeedback() => HapticsService.Play(HapticPulse.Light);

    public void GoodFeeback() => HapticsService.Play(HapticPulse.Success);

    public void BadFeedback() => HapticsService.Play(HapticPulse.Failure);
}
