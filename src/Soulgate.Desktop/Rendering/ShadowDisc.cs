namespace Soulgate.Desktop.Rendering;

using System.Numerics;

/// <summary>One soft round shadow on the ground.</summary>
public readonly record struct ShadowDisc(Vector3 Center, float Radius);
