namespace Soulgate.Game.Tests.Autoplay;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Tests.Workers;
using Soulgate.Scenarios.Autoplay;

/// <summary>Where the autopilot leads a train when the gates of its stage differ in room.</summary>
public class AutopilotGateChoiceTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void OfTwoGatesOfTheTrainsStageItLeadsToTheOneWithRoomThoughTheFullOneIsNearer()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var slots = GateManager.instance.AllSlots;
        var second = slots.First(s => s.Data.Fate == AfterliferFate.Heaven && s.Data.AfterLifeProgress == 1 && s.Data.Level == 0);
        TestGates.BuildAtOnce(second);
        var gates = GateManager.instance.GetGates(AfterliferFate.Heaven, 0);
        Assert.Equal(2, gates.Count);
        var full = gates.Single(g => g.GateSlot != second);
        var roomy = gates.Single(g => g.GateSlot == second);

        // The character fills the first gate: every place taken, the souls in it for seconds yet.
        var fullCentre = Centre(full);
        world.Player.transform.Position = fullCentre;
        MainLevelWorkersTests.Train(world.Player, fullCentre, full.Capacity);
        for (int i = 0; i < 60 * 5 && full.AnySlotsFree(); i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.False(full.AnySlotsFree(), "the first gate is full");
        Assert.Equal(0, world.Player.FollowersCount);

        // A fresh train a little nearer the full gate than the other one.
        var roomyCentre = Centre(roomy);
        var start = Vector3.Lerp(fullCentre, roomyCentre, 0.4f) + new Vector3(0f, 0f, -2f);
        world.Player.transform.Position = start;
        MainLevelWorkersTests.Train(world.Player, start, 3);
        Assert.True(Vector3.Distance(start, fullCentre) < Vector3.Distance(start, roomyCentre));
        var lines = new List<string>();
        var go = new GameObject(world.Scene, "Autopilot");
        go.AddComponent<Autopilot>().Trace = lines.Add;
        int takenBefore = full.TakenCount;

        // Long enough to walk there and hand over the train, shorter than the full gate's stay.
        for (int i = 0; i < 60 * 2 && roomy.TakenCount == 0; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.True(roomy.TakenCount > 0, "the gate with room took none of the train; the autopilot: " + string.Join(" | ", lines));
        var end = world.Player.transform.Position;

        // The gates stand side by side in a row: the way to the one with room leads away from the full one.
        Assert.True((end.X - start.X) * (roomyCentre.X - fullCentre.X) > 0.1f, "the character went to " + end + " from " + start + "; full " + fullCentre + ", room " + roomyCentre);
        Assert.True(full.TakenCount <= takenBefore);
    }

    private static Vector3 Centre(GateController gate)
    {
        var centre = gate.PlayerTrigger!.Bounds.Center;
        centre.Y = 0f;
        return centre;
    }
}
