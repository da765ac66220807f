/*
 * Checks how a scene gathers debug shapes from registered sources. Each case adds sources that
 * emit one fixed shape, calls Collect on a list of its own and reads the list back.
 */
namespace Soulgate.Engine.Tests.Core;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

public class DebugShapeRegistryTests
{
    private sealed class Source : IDebugShapeSource
    {
        private readonly DebugShape _shape;

        public Source(DebugShape shape) => _shape = shape;

        public void CollectDebugShapes(List<DebugShape> into) => into.Add(_shape);
    }

    [Fact]
    public void CollectFillsTheCallersListFromEverySourceInJoiningOrder()
    {
        var scene = new Scene();
        var box = new Source(DebugShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White));
        var area = new Source(DebugShape.Quad(Vector3.One, Quaternion.Identity, 4f, 2f, Color.Black));
        scene.DebugShapes.Add(box);
        scene.DebugShapes.Add(area);
        // Adding the same source again must not draw it twice: three Add calls, two shapes.
        scene.DebugShapes.Add(box);
        // The sphere is leftover content. It has to be gone afterwards, so Collect replaces what
        // the list held instead of appending.
        var into = new List<DebugShape> { DebugShape.Sphere(Vector3.Zero, 1f, Color.White) };

        scene.DebugShapes.Collect(into);

        Assert.Equal(2, into.Count);
        Assert.Equal(DebugShapeKind.Box, into[0].Kind);
        // A 4 by 2 quad lies flat, so its second extent lands in Z and Y stays 0.
        Assert.Equal(new Vector3(4f, 0f, 2f), into[1].Size);
    }

    [Fact]
    public void ARemovedSourceIsNoLongerDrawn()
    {
        var scene = new Scene();
        var line = new Source(DebugShape.Line(Vector3.Zero, Vector3.UnitX, Color.White));
        scene.DebugShapes.Add(line);

        Assert.True(scene.DebugShapes.Remove(line));
        var into = new List<DebugShape>();
        scene.DebugShapes.Collect(into);

        Assert.Empty(into);
        // A second Remove finds nothing and reports false.
        Assert.False(scene.DebugShapes.Remove(line));
    }
}
