namespace Soulgate.Game.Tests;

using Soulgate.Engine.Core;

/// <summary>Drives a scene's frames to chosen moments of game time.</summary>
internal static class SceneTime
{
    private const double STEP = 0.1;

    /// <summary>Runs frames until the latest one began at <paramref name="time"/>; the first frame of a scene begins at 0.</summary>
    public static void AdvanceTo(Scene scene, double time)
    {
        if (scene.Clock.FrameCount == 0)
        {
            scene.RunFrame(0f);
        }

        while (time - scene.Clock.TimeAsDouble > STEP)
        {
            scene.RunFrame((float)STEP);
        }

        double rest = time - scene.Clock.TimeAsDouble;
        if (rest > 1e-9)
        {
            scene.RunFrame((float)rest);
        }
    }

    /// <summary>Runs 1/60 s frames until <paramref name="condition"/> holds after a frame; the game time of that frame, or NaN past <paramref name="limit"/>.</summary>
    public static double FirstTimeWhen(Scene scene, Func<bool> condition, double limit)
    {
        while (scene.Clock.TimeAsDouble <= limit)
        {
            scene.RunFrame(1f / 60f);
            if (condition())
            {
                return scene.Clock.TimeAsDouble;
            }
        }

        return double.NaN;
    }
}
