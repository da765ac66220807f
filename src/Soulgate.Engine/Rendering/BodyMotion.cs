namespace Soulgate.Engine.Rendering;

using System.Numerics;

/// <summary>
/// A named whole-body motion about a character's feet, as a function of cycles through the state
/// that plays it. The renderer applies it over the posed body; the function must not allocate.
/// </summary>
public sealed class BodyMotion
{
    private readonly Func<float, Matrix4x4> _at;

    public BodyMotion(string name, Func<float, Matrix4x4> at)
    {
        Name = name;
        _at = at;
    }

    public string Name { get; }

    /// <summary>The motion <paramref name="cycles"/> cycles into the state.</summary>
    public Matrix4x4 At(float cycles) => _at(cycles);

    public override string ToString() => Name;
}
