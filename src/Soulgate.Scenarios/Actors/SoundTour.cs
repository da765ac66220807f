namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.UI;

/// <summary>
/// A timed walk through everything the game makes heard, on real time (so it carries on while
/// the pause menu holds play): a collection, a purchase, a soul taken into a gate and a soul sent
/// on, the pause menu opened, pressed and closed, Sound switched off with a collection after it,
/// the music turned up step by step and off, and Sound back on at its lowest step with one more
/// collection; then it quits. Each step is at least a second from the next, so no two sounds meet.
/// </summary>
public sealed class SoundTour : Component
{
    /// <summary>The seconds after start at which each step happens, in order.</summary>
    public static readonly float[] STEP_TIMES = { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 8.5f, 9f, 11f, 12f, 13f, 14f, 14.5f, 15.5f };

    private double _start;
    private int _next;
    private AfterliferController? _soul;

    protected override void Start() => _start = scene.Clock.UnscaledTimeAsDouble;

    protected override void Tick()
    {
        double t = scene.Clock.UnscaledTimeAsDouble - _start;
        if (_next < STEP_TIMES.Length && t >= STEP_TIMES[_next])
        {
            Step(_next++);
        }
    }

    private void Step(int step)
    {
        var stats = StatsManager.instance;
        var menu = PauseMenuController.instance;
        switch (step)
        {
            case 0:
            case 8:
            case 14:
                stats.AddCurrency(AfterliferFate.Heaven, 10);
                break;
            case 1:
                stats.SpendCurrency(AfterliferFate.Heaven, 10);
                break;
            case 2:
                var gate = GateManager.instance.AllSlots[0].CurrentController;
                var at = gate != null ? gate.transform.Position : Vector3.Zero;
                _soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, at, Vector3.UnitZ);
                _soul.SetInGate(gate?.Animation ?? string.Empty);
                break;
            case 3:
                if (_soul != null)
                {
                    AfterlifersManager.instance.RemoveAfterlifer(_soul);
                }

                break;
            case 4:
                menu.Open();
                break;
            case 5:
                menu.StepTextSize(true);
                break;
            case 6:
                menu.Close();
                break;
            case 7:
            case 13:
                menu.ToggleSound();
                break;
            case 9:
            case 10:
            case 11:
            case 12:
                menu.ToggleMusic();
                break;
            default:
                scene.RequestQuit();
                break;
        }
    }
}
