namespace Soulgate.Engine.Tests.Tweening;

using Soulgate.Engine.Core;

/// <summary>A scene one frame in (clock at 0), so a tween made now ends exactly after RunSeconds(duration).</summary>
internal static class TweenTestScene
{
    public const float Frame = 1f / 60f;

    public static Scene Make()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        scene.RunFrame(Frame);
        return scene;
    }
}
