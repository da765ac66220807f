namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using Soulgate.Engine.Rendering;

/// <summary>
/// Bakes placed primitives into as few world-space meshes as 16-bit indices allow, each vertex
/// carrying its part's colour and glow, so a whole stretch of scenery is one draw call. Runs
/// only when the static set changes; its scratch lists and the pieces it fills are kept, so once
/// they have grown to a chunk's size baking it again allocates nothing.
/// </summary>
public sealed class StaticMeshBuilder
{
    /// <summary>Vertices one piece holds at most: what a 16-bit index reaches.</summary>
    public const int MAX_VERTICES = ushort.MaxValue + 1;

    // Where each piece but the one being filled starts: a vertex and an index in the lists below.
    private readonly List<(int Vertex, int Index)> _cuts = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Raylib_cs.Color> _colors = new();
    private readonly List<float> _emissions = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Adds one part: <paramref name="partToWorld"/> maps the geometry's vertices into the world (row-vector order).</summary>
    public void Add(ShapeGeometry geometry, in Matrix4x4 partToWorld, Color color, float emission)
    {
        if (geometry.Positions.Length > MAX_VERTICES)
        {
            throw new ArgumentException("A shape with more vertices than a piece holds cannot be merged.", nameof(geometry));
        }

        if (_positions.Count - PieceStart.Vertex + geometry.Positions.Length > MAX_VERTICES)
        {
            _cuts.Add((_positions.Count, _indices.Count));
        }

        // The instanced shader's normal: each axis's image divided by its squared length, which is
        // the inverse transpose for a rotation times a scale. Kept unnormalised, so the picture
        // interpolates across a triangle exactly as it did.
        var axes = new Vector3(
            new Vector3(partToWorld.M11, partToWorld.M12, partToWorld.M13).LengthSquared(),
            new Vector3(partToWorld.M21, partToWorld.M22, partToWorld.M23).LengthSquared(),
            new Vector3(partToWorld.M31, partToWorld.M32, partToWorld.M33).LengthSquared());
        axes = Vector3.Max(axes, new Vector3(1e-8f));
        var rgba = ColorConvert.ToRaylib(color);
        int first = _positions.Count - PieceStart.Vertex;
        for (int i = 0; i < geometry.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(geometry.Positions[i], partToWorld));
            _normals.Add(Vector3.TransformNormal(geometry.Normals[i] / axes, partToWorld));
            _colors.Add(rgba);
            _emissions.Add(emission);
        }

        var indices = geometry.Indices;
        for (int i = 0; i < indices.Length; i++)
        {
            _indices.Add((ushort)(first + indices[i]));
        }
    }

    /// <summary>
    /// Fills <paramref name="pieces"/> with every piece since the last call, reusing the pieces
    /// it holds and then those in <paramref name="spare"/>, where the ones left over are put; the
    /// builder starts empty again.
    /// </summary>
    public void Finish(List<StaticMeshPiece> pieces, List<StaticMeshPiece> spare)
    {
        if (_positions.Count > PieceStart.Vertex)
        {
            _cuts.Add((_positions.Count, _indices.Count));
        }

        int count = _cuts.Count;
        while (pieces.Count > count)
        {
            spare.Add(pieces[^1]);
            pieces.RemoveAt(pieces.Count - 1);
        }

        while (pieces.Count < count)
        {
            if (spare.Count > 0)
            {
                pieces.Add(spare[^1]);
                spare.RemoveAt(spare.Count - 1);
            }
            else
            {
                pieces.Add(new StaticMeshPiece());
            }
        }

        var positions = CollectionsMarshal.AsSpan(_positions);
        var normals = CollectionsMarshal.AsSpan(_normals);
        var colors = CollectionsMarshal.AsSpan(_colors);
        var emissions = CollectionsMarshal.AsSpan(_emissions);
        var indices = CollectionsMarshal.AsSpan(_indices);
        (int Vertex, int Index) start = (0, 0);
        for (int p = 0; p < count; p++)
        {
            var end = _cuts[p];
            int vertices = end.Vertex - start.Vertex;
            int range = end.Index - start.Index;
            pieces[p].Fill(
                positions.Slice(start.Vertex, vertices),
                normals.Slice(start.Vertex, vertices),
                colors.Slice(start.Vertex, vertices),
                emissions.Slice(start.Vertex, vertices),
                indices.Slice(start.Index, range));
            start = end;
        }

        _cuts.Clear();
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _emissions.Clear();
        _indices.Clear();
    }

    private (int Vertex, int Index) PieceStart => _cuts.Count == 0 ? (0, 0) : _cuts[^1];
}
