namespace Soulgate.Engine.Rendering;

using Soulgate.Engine.Core;

/// <summary>Draws its model at its object's place while the object is active and this is enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Model? Model;

    /// <summary>Replaces the colour of every part drawn with <see cref="Model"/>'s body material, when set.</summary>
    public Material? BodyMaterial;
}
