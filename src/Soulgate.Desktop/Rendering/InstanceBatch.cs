namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// Every instance of one shape with one material in a frame. The matrices are transposed
/// (column-vector order, as the GPU reads them); the array grows and is reused, so it may be
/// longer than <see cref="Count"/>.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];

    public InstanceBatch(PrimitiveShape shape, Material material)
    {
        Shape = shape;
        Material = material;
    }

    public PrimitiveShape Shape { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    /// <summary>Valid up to <see cref="Count"/> until the next frame is queued.</summary>
    public Matrix4x4[] Matrices => _matrices;

    public void Clear() => Count = 0;

    /// <summary>Adds an instance from its model-to-world matrix (row-vector order, as System.Numerics builds it).</summary>
    public void Add(in Matrix4x4 modelToWorld)
    {
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, _matrices.Length * 2);
        }

        _matrices[Count++] = Matrix4x4.Transpose(modelToWorld);
    }
}
