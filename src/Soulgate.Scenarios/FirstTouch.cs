namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>
/// A new player's first tap in the middle of the screen, three frames after the start, on a
/// scripted input that stands in for the devices until disposed: it puts the hand hint away and
/// starts the tutorial, as in a real first game.
/// </summary>
public sealed class FirstTouch : IDisposable
{
    public const float FRAME = 1f / 60f;

    private readonly Scene _scene;
    private readonly IInputSource? _own;

    public FirstTouch(Scene scene)
    {
        _scene = scene;
        _own = scene.Input.Source;
        scene.Input.Source = Input;
        scene.RunFrames(3, FRAME);
        Input.Press(new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f));
        scene.RunFrame(FRAME);
        Input.Release();
    }

    /// <summary>The input the scene reads until <see cref="Dispose"/>.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Hands the scene back the input source it had.</summary>
    public void Dispose() => _scene.Input.Source = _own;
}
