namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Soulgate.Engine.Rendering;

/// <summary>
/// One GPU mesh for each primitive shape, made once when the window opens, and the basis that
/// maps the shape's unit form (size 1, centred on the origin) onto it. The capsule is a
/// sphere pulled apart at its equator: in a unit box its middle half is straight and its
/// ends are the caps, so a part twice as tall as wide has round caps.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int SLICES = 20;
    private const int RINGS = 15;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Matrix4x4[] _basis = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];

    public PrimitiveMeshes()
    {
        Make(PrimitiveShape.Box, Raylib.GenMeshCube(1f, 1f, 1f), uniform: false);
        Make(PrimitiveShape.Sphere, Raylib.GenMeshSphere(0.5f, RINGS, SLICES), uniform: false);
        Make(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, SLICES), uniform: false);
        Make(PrimitiveShape.Capsule, MakeCapsule(), uniform: false);
        Make(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, SLICES), uniform: false);
        Make(PrimitiveShape.Torus, Raylib.GenMeshTorus(0.3f, 1f, SLICES, 12), uniform: true);
        Make(PrimitiveShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), uniform: false);
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    public Matrix4x4 BasisOf(PrimitiveShape shape) => _basis[(int)shape];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }
    }

    private static Mesh MakeCapsule()
    {
        var mesh = Raylib.GenMeshSphere(0.5f, RINGS, SLICES);
        var vertices = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
        var normals = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
        for (int i = 0; i < vertices.Length; i++)
        {
            // An odd ring count leaves no vertex on the equator, so the band across it becomes the straight part.
            var v = vertices[i];
            vertices[i] = new Vector3(v.X, v.Y * 0.5f + MathF.CopySign(0.25f, v.Y), v.Z);
            var n = normals[i];
            normals[i] = Vector3.Normalize(new Vector3(n.X, n.Y * 2f, n.Z));
        }

        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * sizeof(Vector3), 0);
        return mesh;
    }

    private void Make(PrimitiveShape shape, Mesh mesh, bool uniform)
    {
        _meshes[(int)shape] = mesh;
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
