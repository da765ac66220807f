namespace Soulgate.Engine.Core;

/// <summary>Something the debug view can show, such as the colliders of physics or the areas of navigation.</summary>
public interface IDebugShapeSource
{
    /// <summary>Appends this source's shapes for the current frame; the caller owns and clears the list.</summary>
    void CollectDebugShapes(List<DebugShape> into);
}
