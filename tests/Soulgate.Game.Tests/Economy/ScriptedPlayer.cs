namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Tests.Level;

/// <summary>
/// Plays the real level as a player would: drags towards a point on the ground until the
/// character is there, lets go, stands. After every frame it runs the checks it was given.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const float Frame = 1f / 60f;
    private readonly MainLevelWorld _world;
    private readonly Action _afterFrame;

    public ScriptedPlayer(MainLevelWorld world, Action afterFrame)
    {
        _world = world;
        _afterFrame = afterFrame;
    }

    public double Time => _world.Scene.Clock.TimeAsDouble;

    /// <summary>Runs to <paramref name="target"/> (the camera looks up the level, so up the screen is +z), then stops there.</summary>
    public void WalkTo(Vector3 target, float within = 0.3f)
    {
        var player = _world.Player;
        var input = _world.Input;
        input.Press(_world.ScreenCentre);
        Step();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            var d = target - player.transform.Position;
            var flat = new Vector2(d.X, d.Z);
            float distance = flat.Length();
            if (distance < within)
            {
                break;
            }

            // Full speed far off, slower for the last stretch so it does not overshoot.
            float strength = Math.Clamp(distance / 1.5f, 0.35f, 1.5f);
            input.MoveTo(_world.ScreenCentre + Vector2.Normalize(flat) * Soulgate.Game.Core.GameplayConfiguration.instance.InputRadius * strength);
            Step();
        }

        input.Release();
        StandFor(0.1f);
        Assert.True(Vector2.Distance(new Vector2(player.transform.Position.X, player.transform.Position.Z), new Vector2(target.X, target.Z)) < within + 0.3f, $"stopped at {player.transform.Position}, not {target}");
    }

    public void StandFor(float seconds)
    {
        double end = Time + seconds;
        while (Time < end)
        {
            Step();
        }
    }

    /// <summary>Stands until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void StandUntil(Func<bool> done, float limit, string what, Func<string>? detail = null)
    {
        double end = Time + limit;
        while (!done())
        {
            Assert.True(Time < end, "waited " + limit + " s for " + what + (detail != null ? ": " + detail() : string.Empty));
            Step();
        }
    }

    private void Step()
    {
        _world.Scene.RunFrame(Frame);
        _afterFrame();
    }
}
