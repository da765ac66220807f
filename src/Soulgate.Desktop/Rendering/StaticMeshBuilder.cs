namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// Bakes placed primitives into as few world-space meshes as 16-bit indices allow, each vertex
/// carrying its part's colour and glow, so a whole stretch of scenery is one draw call. Runs
/// only when the static set changes; it allocates its result.
/// </summary>
public sealed class StaticMeshBuilder
{
    /// <summary>Vertices one piece holds at most: what a 16-bit index reaches.</summary>
    public const int MAX_VERTICES = ushort.MaxValue + 1;

    private readonly List<StaticMeshPiece> _pieces = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Raylib_cs.Color> _colors = new();
    private readonly List<float> _emissions = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Pieces finished so far, the one being filled not among them.</summary>
    public int PieceCount => _pieces.Count;

    /// <summary>Adds one part: <paramref name="partToWorld"/> maps the geometry's vertices into the world (row-vector order).</summary>
    public void Add(ShapeGeometry geometry, in Matrix4x4 partToWorld, Color color, float emission)
    {
        if (geometry.Positions.Length > MAX_VERTICES)
        {
            throw new ArgumentException("A shape with more vertices than a piece holds cannot be merged.", nameof(geometry));
        }

        if (_positions.Count + geometry.Positions.Length > MAX_VERTICES)
        {
            Cut();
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
        int first = _positions.Count;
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

    /// <summary>Every piece since the last call, the last one closed; the builder starts empty again.</summary>
    public List<StaticMeshPiece> Finish()
    {
        Cut();
        var pieces = new List<StaticMeshPiece>(_pieces);
        _pieces.Clear();
        return pieces;
    }

    private void Cut()
    {
        if (_positions.Count == 0)
        {
            return;
        }

        _pieces.Add(new StaticMeshPiece(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _emissions.ToArray(), _indices.ToArray()));
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _emissions.Clear();
        _indices.Clear();
    }
}
