namespace Soulgate.Engine.Rendering;

/// <summary>A look made of primitive shapes; shared between every object that shows it.</summary>
public sealed class Model
{
    public Model(string name, params ModelPart[] parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Radius of the soft round shadow drawn under it; 0 for none.</summary>
    public float ShadowRadius { get; init; }
}
