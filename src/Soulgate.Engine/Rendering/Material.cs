namespace Soulgate.Engine.Rendering;

/// <summary>How a surface looks: a base colour lit by the scene's light, and a glow that ignores it.</summary>
public sealed class Material
{
    public Material(string name, Color color, float emission = 0f)
    {
        Name = name;
        Color = color;
        Emission = emission;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>0: fully lit by the light; 1: shows its own colour regardless of light.</summary>
    public float Emission { get; set; }

    public override string ToString() => Name;
}
