namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;

/// <summary>Geometry the merged-mesh tests bake without a GPU.</summary>
internal static class TestShapes
{
    /// <summary>A unit cube centred on the origin as Raylib makes one: four vertices a face, each with the face's normal.</summary>
    public static ShapeGeometry Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(n.Y) > 0f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
            }

            indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }

        return new ShapeGeometry(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
