namespace Soulgate.Engine.Cameras;

using Soulgate.Engine.Core;

/// <summary>Chooses the live virtual camera and drives the main camera; runs after navigation.</summary>
public sealed class CameraSystem
{
    private readonly Scene _scene;

    internal CameraSystem(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    internal void Update(float delta)
    {
    }
}
