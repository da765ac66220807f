namespace Soulgate.Engine.Core;

/// <summary>What a debug shape draws; see <see cref="DebugShape"/> for how each reads its fields.</summary>
public enum DebugShapeKind
{
    Box,
    Sphere,
    Capsule,
    Quad,
    Line,
}
