/*
 * Spawns the trains first, each a leader with souls set to follow it, then the loose souls, set
 * idle. Every random draw comes from one sequence, so adding, removing or reordering a draw, or
 * changing a count, moves whatever is placed after it. Souls are spawned through the manager's
 * instance, which must exist before the call.
 */
namespace Soulgate.Tests.Crowd;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;

/// <summary>
/// Fills a built level with a crowd: trains of souls behind leaders walking ellipses on both
/// sides, and idle souls wandering on their sides. Seeded, so every run places the same crowd.
/// </summary>
public static class CrowdedLevel
{
    public static void Populate(Scene scene, int trains, int trainLength, int idleSouls)
    {
        var random = new Random(11);
        var souls = AfterlifersManager.instance;
        for (int t = 0; t < trains; t++)
        {
            var go = new GameObject(scene, "Leader " + t);
            var leader = go.AddComponent<EllipseLeader>();
            leader.Id = t;
            // Odd trains stand on Hell's side at negative x: train 1 gets a centre between -13 and
            // -3.
            bool hell = t % 2 == 1;
            float x = 3f + (float)random.NextDouble() * 10f;
            leader.Center = new Vector3(hell ? -x : x, 0f, -8f + (float)random.NextDouble() * 14f);
            leader.Radii = new Vector2(1.5f + (float)random.NextDouble() * 1.5f, 1.5f + (float)random.NextDouble() * 2f);
            leader.Phase = (float)(random.NextDouble() * Math.Tau);
            leader.AngularSpeed = 0.4f + (float)random.NextDouble() * 0.4f;
            // Runs after the leader's fields are set and before its transform is read to place the
            // souls.
            scene.RunFrame(0f);
            for (int i = 0; i < trainLength; i++)
            {
                var fate = hell ? AfterliferFate.Hell : AfterliferFate.Heaven;
                // Slots are asked for from 1 up, in the leader's own space.
                var soul = souls.SpawnAfterlifer(fate, go.transform.TransformPoint(FollowSlotLayout.LocalPosition(i + 1)), go.transform.Forward);
                soul.SetAfterlifeProgress(0);
                soul.SetFollowCharacter(leader);
            }
        }

        for (int i = 0; i < idleSouls; i++)
        {
            bool hell = i % 2 == 1;
            float x = 2f + (float)random.NextDouble() * 14f;
            var at = new Vector3(hell ? -x : x, 0f, -12f + (float)random.NextDouble() * 24f);
            var soul = souls.SpawnAfterlifer(hell ? AfterliferFate.Hell : AfterliferFate.Heaven, at, Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetIdle();
        }
    }
}
