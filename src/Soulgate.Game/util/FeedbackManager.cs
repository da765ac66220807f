namespace Soulgate.Game.Util;

using Soulgate.Engine.Haptics;
using Soulgate.Game.Core;

/// <summary>
/// The one place that plays haptic pulses, for editor-bound events. The platform's haptics service
/// has its own switch; the player's saved haptics setting is not consulted here.
/// </summary>
public sealed class FeedbackManager : SingletonBehaviour<FeedbackManager>
{
    public void LightFeedback() => scene.Platform.Haptics.Play(HapticPulse.Light);

    public void GoodFeeback() => scene.Platform.Haptics.Play(HapticPulse.Success);

    public void BadFeedback() => scene.Platform.Haptics.Play(HapticPulse.Failure);
}
