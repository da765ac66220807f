namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>A part on its way into a merged mesh, with the height of its top for ordering.</summary>
internal readonly struct BakedPart
{
    /// <summary>Tops from high to low; parts at one height keep the order they came in.</summary>
    public static readonly Comparison<BakedPart> HighestFirst = (a, b) =>
    {
        int byTop = b.Top.CompareTo(a.Top);
        return byTop != 0 ? byTop : a.Order.CompareTo(b.Order);
    };

    /// <summary><paramref name="unit"/> places the part's unit box in the world; <paramref name="matrix"/> its mesh.</summary>
    public BakedPart(int order, ModelPart part, Material material, in Matrix4x4 unit, in Matrix4x4 matrix)
    {
        Order = order;
        Part = part;
        Material = material;
        Matrix = matrix;
        // The unit box's top: its centre's height plus half of each axis's rise.
        Top = unit.M42 + 0.5f * (MathF.Abs(unit.M12) + MathF.Abs(unit.M22) + MathF.Abs(unit.M32));
    }

    public int Order { get; }

    public ModelPart Part { get; }

    public Material Material { get; }

    public Matrix4x4 Matrix { get; }

    public float Top { get; }
}
