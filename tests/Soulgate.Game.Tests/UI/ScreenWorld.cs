namespace Soulgate.Game.Tests.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>
/// A headless scene with a screen manager and plain screen templates (a canvas, a group, a
/// <see cref="GUIScreen"/> and a full-screen image) for the types it is given; state changes
/// are published straight on the bus.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public ScreenWorld(params GUIScreenType[] types)
    {
        Sandbox = new SaveSandbox();
        Scene = new Scene { RethrowComponentErrors = true };
        var config = new GUIConfiguration();
        foreach (var type in types)
        {
            config.AllGUIScreens.Add(Template(type));
        }

        GUIConfiguration.instance = config;
        Manager = new GameObject("GUIManager").AddComponent<GUIManager>();
        Scene.RunFrame(0f);
    }

    public SaveSandbox Sandbox { get; }

    public Scene Scene { get; }

    public GUIManager Manager { get; }

    /// <summary>Set on every screen a template makes before its creation step, to change its fields.</summary>
    public Action<GUIScreen>? Prepare { get; set; }

    public GUIScreenTemplate Template(GUIScreenType type) => new(type + " Screen", type, root =>
    {
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<GUIScreen>();
        screen.GUIScreenType = type;
        var image = new GameObject(root.scene, "Backdrop");
        image.transform.SetParent(root.transform, worldPositionStays: false);
        var rect = image.AddComponent<RectTransform>();
        rect.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        image.AddComponent<Image>();
        Prepare?.Invoke(screen);
    });

    public void Publish(GameState next, GameState previous)
    {
        Scene.Bus.Broadcast(Message.PreGameStateChange, next, previous);
        Scene.Bus.Broadcast(Message.PostGameStateChange, next, previous);
    }

    /// <summary>Live screens of the scene (open or fading out), in scene order.</summary>
    public List<GUIScreen> LiveScreens()
    {
        var all = new List<GUIScreen>();
        Scene.FindAll(all, includeInactive: true);
        all.RemoveAll(s => s.IsDestroyed || s.gameObject.IsPendingDestroy);
        return all;
    }

    public void Dispose()
    {
        GUIConfiguration.instance = null;
        Sandbox.Dispose();
    }
}
