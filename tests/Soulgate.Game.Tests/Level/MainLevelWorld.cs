namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;

/// <summary>
/// The real level "Main" for a test: its own save folder, the designer's gameplay data file,
/// a 1280 x 720 screen and a scripted pointer. Disposing removes the sandbox it made.
/// </summary>
internal sealed class MainLevelWorld : IDisposable
{
    public MainLevelWorld(SaveSandbox? sandbox = null, Action<Scene>? prepare = null)
    {
        OwnsSandbox = sandbox == null;
        Sandbox = sandbox ?? new SaveSandbox();

        // The level plays with the designer's numbers, not the coded defaults the sandbox sets,
        // read afresh: an earlier world on this sandbox may have changed the copy its store keeps.
        Sandbox.Platform.MakeCurrent();
        ConfigurationStore.Clear();
        GameplayConfiguration.instance = null!;
        Scene = MainLevel.Build(scene =>
        {
            scene.RethrowComponentErrors = true;
            scene.Screen.Width = 1280;
            scene.Screen.Height = 720;
            scene.Input.Source = Input;
            prepare?.Invoke(scene);
        },
        Sandbox.Platform);
    }

    public SaveSandbox Sandbox { get; }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public PlayerController Player => PlayerController.instance;

    public Vector2 ScreenCentre => new(Scene.Screen.Width / 2f, Scene.Screen.Height / 2f);

    private bool OwnsSandbox { get; }

    /// <summary>Presses at the screen's centre and drags by <paramref name="offset"/> pixels (y up); the press lands a frame before the drag.</summary>
    public void BeginDrag(Vector2 offset)
    {
        Input.Press(ScreenCentre);
        Scene.RunFrame(1f / 60f);
        Input.MoveTo(ScreenCentre + offset);
    }

    /// <summary>A full-strength drag towards a screen direction (x right, y up).</summary>
    public void BeginFullDrag(Vector2 direction) =>
        BeginDrag(Vector2.Normalize(direction) * GameplayConfiguration.instance.InputRadius * 1.5f);

    public void Release() => Input.Release();

    public void Dispose()
    {
        if (OwnsSandbox)
        {
            Sandbox.Dispose();
        }
    }
}
