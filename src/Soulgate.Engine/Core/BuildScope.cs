namespace Soulgate.Engine.Core;

/// <summary>While open, new components wait for their creation steps until the outermost scope closes.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Scene _scene;

    internal BuildScope(Scene scene) => _scene = scene;

    public void Dispose() => _scene.EndBuild();
}
