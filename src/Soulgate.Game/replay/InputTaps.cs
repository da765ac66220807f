namespace Soulgate.Game.Replay;

using Soulgate.Engine.Input;

/// <summary>Two taps on one scene's input, heard in order: the recorder or the replay, then the last minute kept for a crash.</summary>
public sealed class InputTaps : IInputTap
{
    private readonly IInputTap? _first;
    private readonly IInputTap? _second;

    public InputTaps(IInputTap? first, IInputTap? second)
    {
        _first = first;
        _second = second;
    }

    public void Sampled(in InputFrame frame)
    {
        _first?.Sampled(frame);
        _second?.Sampled(frame);
    }

    public void Paused(bool paused)
    {
        _first?.Paused(paused);
        _second?.Paused(paused);
    }
}
