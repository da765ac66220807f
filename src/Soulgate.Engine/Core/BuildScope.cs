namespace Soulgate.Engine.Core;

/// <summary>While open, new components wait for their creation steps until the outermost scope closes.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Scene _scene;
    private readonly int _start;

    internal BuildScope(Scene scene, int start)
    {
        _scene = scene;
        _start = start;
    }

    public void Dispose() => _scene.Lifecycle.EndBuild(_start);
}
