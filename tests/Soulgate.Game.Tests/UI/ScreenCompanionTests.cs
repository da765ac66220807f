/*
 * Covers two small screen helpers on a bare ScreenWorld. The lock tests follow
 * QX_GUIEventSystemLock as it disables and enables the EventSystem on its own object, and as its
 * static instance decides which of two locks survives. The panel test gives the scene a screen
 * size and safe area and reads back the anchors that QX_SafeAreaPanel sets. The static instance
 * outlives a scene, so two lock tests clear it first.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.UI;

/// <summary>The input lock beside the event system, and the panel that fits the safe area.</summary>
public class ScreenCompanionTests
{
    [Fact]
    public void LockForTimeWhileLockedIsNotExtended()
    {
        using var world = new ScreenWorld();
        QX_GUIEventSystemLock.instance = null;
        var go = new GameObject("EventSystem");
        var events = go.AddComponent<EventSystem>();
        var locker = go.AddComponent<QX_GUIEventSystemLock>();
        Assert.Same(locker, QX_GUIEventSystemLock.instance);

        locker.LockForTime();
        Assert.True(locker.locked);
        Assert.False(events.Enabled);
        world.Scene.RunSeconds(0.1f);
        locker.LockForTime();
        // Only 0.11 s have passed since the second call but 0.21 s since the first, so the lock
        // ends by the first call's time.
        world.Scene.RunSeconds(0.11f);
        Assert.False(locker.locked);
        Assert.True(events.Enabled);

        locker.Lock();
        // Lock without a time holds until Unlock, well past the length of a timed lock.
        world.Scene.RunSeconds(1f);
        Assert.True(locker.locked);
        locker.Unlock();
        Assert.True(events.Enabled);
    }

    [Fact]
    public void ASecondLockRemovesItsObjectAndTheFirstStays()
    {
        using var world = new ScreenWorld();
        QX_GUIEventSystemLock.instance = null;
        var first = new GameObject("First").AddComponent<QX_GUIEventSystemLock>();
        var second = new GameObject("Second").AddComponent<QX_GUIEventSystemLock>();
        // A frame of zero length is enough for the surplus object to be destroyed.
        world.Scene.RunFrame(0f);
        Assert.Same(first, QX_GUIEventSystemLock.instance);
        Assert.True(second.gameObject.IsDestroyed);
    }

    [Fact]
    public void ALockLeftByAnotherSceneDoesNotRemoveTheNewScenesLock()
    {
        // The block disposes the old scene before the new one is built, leaving the static
        // instance as that scene set it; it is deliberately not cleared here.
        using (new ScreenWorld())
        {
            new GameObject("Old").AddComponent<QX_GUIEventSystemLock>();
        }

        using var world = new ScreenWorld();
        var fresh = new GameObject("New").AddComponent<QX_GUIEventSystemLock>();
        world.Scene.RunFrame(0f);
        Assert.False(fresh.gameObject.IsDestroyed);
        Assert.Same(fresh, QX_GUIEventSystemLock.instance);
    }

    /// <summary>
    /// Anchors are the safe area's edges divided by the screen size. In the first row the bottom is
    /// 100 / 2400 = 0.041667 and the top (100 + 2200) / 2400 = 0.958333.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 100f, 1080f, 2200f, 0f, 0.041667f, 1f, 0.958333f)]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f, 0f, 0f, 1f, 1f)]
    [InlineData(2000, 1000, 100f, 0f, 1800f, 950f, 0.05f, 0f, 0.95f, 0.95f)]
    public void TheSafeAreaBecomesThePanelsAnchors(int width, int height, float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        using var world = new ScreenWorld();
        world.Scene.Screen.Width = width;
        world.Scene.Screen.Height = height;
        world.Scene.Screen.SafeArea = new Rect(x, y, w, h);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform, worldPositionStays: false);
        var rect = panel.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        // With no size of its own the panel spans exactly its anchors, so its screen rectangle
        // must equal the safe area at the end.
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent<QX_SafeAreaPanel>();

        world.Scene.RunFrame(0f);
        Assert.Equal(minX, rect.AnchorMin.X, 5);
        Assert.Equal(minY, rect.AnchorMin.Y, 5);
        Assert.Equal(maxX, rect.AnchorMax.X, 5);
        Assert.Equal(maxY, rect.AnchorMax.Y, 5);
        Assert.Equal(new Vector2(w, h), new Vector2(rect.ScreenRect.Width, rect.ScreenRect.Height));
    }
}
