namespace Soulgate.Game.Afterlifers;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Game.Util;

/// <summary>
/// One hand-out of a starting gate: the front of its queue walks to the border and, in the
/// frame it arrives, a fresh soul appears there. Run by the queue, so a walk once started
/// finishes and hands its soul over whatever happens to the gate; one object per gate, used
/// again for every soul.
/// </summary>
internal sealed class StartingGateHandOut : ReusableRoutine
{
    private readonly StartingGate _gate;
    private StartingQueueController? _queue;
    private IEnumerator? _walk;

    public StartingGateHandOut(StartingGate gate) => _gate = gate;

    public void Begin(StartingQueueController queue, Transform border)
    {
        _queue = queue;
        _walk = queue.BeginWalk(border, _gate.Fate);
        Run(queue);
    }

    protected override bool Step(int step)
    {
        // The walker's move is stepped inline, so the soul appears in the frame the walker arrives.
        if (_walk!.MoveNext())
        {
            return YieldAndRepeat(_walk.Current);
        }

        _walk = null;
        _queue!.EndWalk();
        _queue = null;
        _gate.HandOut();
        return false;
    }
}
