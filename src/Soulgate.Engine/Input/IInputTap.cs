namespace Soulgate.Engine.Input;

/// <summary>
/// Hears what drives a scene from outside, in the order it arrives: each frame's input as the
/// source hands it (at the start of the frame, the clock already advanced), and each pause or
/// resume delivered between frames. A replay's recorder is one.
/// </summary>
public interface IInputTap
{
    void Sampled(in InputFrame frame);

    void Paused(bool paused);
}
