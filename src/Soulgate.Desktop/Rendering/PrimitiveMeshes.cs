namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Soulgate.Engine.Rendering;

/// <summary>
/// One GPU mesh for each primitive shape, made once when the window opens, and the basis that
/// maps the shape's unit form (size 1, centred on the origin) onto it. In a unit box the
/// capsule's middle half is straight and its ends are the caps, so a part twice as tall as
/// wide has round caps.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    // Crowds are spheres and capsules: few faces keep a software renderer near 20 ms for 500 characters.
    private const int ROUND_RINGS = 6;
    private const int ROUND_SLICES = 10;
    private const int SLICES = 16;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Matrix4x4[] _basis = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];
    private readonly ShapeGeometry[] _geometry = new ShapeGeometry[Enum.GetValues<PrimitiveShape>().Length];

    public PrimitiveMeshes()
    {
        Make(PrimitiveShape.Box, Raylib.GenMeshCube(1f, 1f, 1f), uniform: false);
        Make(PrimitiveShape.Sphere, RoundMeshBuilder.Build(ROUND_RINGS, ROUND_SLICES, capsule: false), uniform: false);
        Make(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, SLICES), uniform: false);
        Make(PrimitiveShape.Capsule, RoundMeshBuilder.Build(ROUND_RINGS, ROUND_SLICES, capsule: true), uniform: false);
        Make(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, SLICES), uniform: false);
        Make(PrimitiveShape.Torus, Raylib.GenMeshTorus(0.3f, 1f, SLICES, 8), uniform: true);
        Make(PrimitiveShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), uniform: false);
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    public Matrix4x4 BasisOf(PrimitiveShape shape) => _basis[(int)shape];

    /// <summary>The mesh's triangles on the managed side, for merging static scenery.</summary>
    public ShapeGeometry GeometryOf(PrimitiveShape shape) => _geometry[(int)shape];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }
    }

    private void Make(PrimitiveShape shape, Mesh mesh, bool uniform)
    {
        _meshes[(int)shape] = mesh;
        _geometry[(int)shape] = ShapeGeometry.FromMesh(mesh);
        var box = Raylib.GetMeshBoundingBox(mesh);
        var size = box.Max - box.Min;
        var centre = (box.Max + box.Min) / 2f;
        var basis = Matrix4x4.CreateTranslation(-centre);
        if (uniform)
        {
            // Rings lie flat, like a halo: turn the thin axis up.
            if (size.Z < size.Y && size.Z < size.X)
            {
                basis *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
                size = new Vector3(size.X, size.Z, size.Y);
            }

            float widest = MathF.Max(size.X, size.Z);
            basis *= Matrix4x4.CreateScale(1f / widest);
        }
        else
        {
            basis *= Matrix4x4.CreateScale(Unit(size.X), Unit(size.Y), Unit(size.Z));
        }

        _basis[(int)shape] = basis;
    }

    private static float Unit(float extent) => extent > 1e-4f ? 1f / extent : 1f;
}
