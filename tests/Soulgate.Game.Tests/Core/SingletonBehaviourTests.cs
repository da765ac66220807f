/*
 * Checks how SingletonBehaviour finds, caches and replaces its instance. Reading instance returns
 * an active component of the current scene and keeps to it while it lives; with none to find, it
 * creates a root object named after the type with an _EMERGENCY_SINGLETON suffix. Each test
 * therefore makes its Scene before it adds or asks for a manager.
 */
namespace Soulgate.Game.Tests.Core;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;

public class SingletonBehaviourTests
{
    /// <summary>
    /// Two tests share this type, so either may start with an instance left from the other's scene.
    /// </summary>
    private sealed class FirstManager : SingletonBehaviour<FirstManager>
    {
    }

    private sealed class DestroyedManager : SingletonBehaviour<DestroyedManager>
    {
    }

    private sealed class MissingManager : SingletonBehaviour<MissingManager>
    {
        public int Awoken;

        /// <summary>
        /// Counts wakes without calling the base method, so the lookup has to work without it.
        /// </summary>
        protected override void Awake() => Awoken++;
    }

    private sealed class InactiveManager : SingletonBehaviour<InactiveManager>
    {
    }

    private static Scene NewScene() => new() { RethrowComponentErrors = true };

    [Fact]
    public void WithTwoActiveTheFirstFoundIsKeptWhileItLives()
    {
        var scene = NewScene();
        var first = new GameObject("A").AddComponent<FirstManager>();
        var second = new GameObject("B").AddComponent<FirstManager>();

        // This read fills the cache, so it must come before the reordering; otherwise B could be
        // found first.
        Assert.Same(first, FirstManager.instance);

        // Reordering the scene does not change the cached manager.
        second.transform.SetAsFirstSibling();
        scene.RunFrame(1f / 60f);
        Assert.Same(first, FirstManager.instance);

        // B is still active, so it must be found again and no emergency object is needed.
        first.gameObject.Destroy();
        scene.RunFrame(1f / 60f);
        Assert.Same(second, FirstManager.instance);
    }

    [Fact]
    public void DestroyedCachedManagerIsReplacedByAnEmergencyObject()
    {
        var scene = NewScene();
        var manager = new GameObject("Managers").AddComponent<DestroyedManager>();
        // Caches the manager, so that the later read meets a destroyed instance and not an empty
        // cache.
        Assert.Same(manager, DestroyedManager.instance);

        manager.gameObject.Destroy();
        scene.RunFrame(1f / 60f);
        var replacement = DestroyedManager.instance;

        Assert.NotSame(manager, replacement);
        Assert.False(replacement.IsDestroyed);
        Assert.Equal("DestroyedManager_EMERGENCY_SINGLETON", replacement.gameObject.name);
        Assert.Contains(replacement.gameObject, scene.RootObjects);
    }

    [Fact]
    public void MissingManagerIsMadeOnceAndWakesLikeAnyComponent()
    {
        var scene = NewScene();

        var made = MissingManager.instance;
        var again = MissingManager.instance;

        Assert.Same(made, again);
        Assert.Equal(1, made.Awoken);
        Assert.Single(scene.RootObjects, go => go.name == "MissingManager_EMERGENCY_SINGLETON");
    }

    [Fact]
    public void InactiveManagerIsNotFound()
    {
        var scene = NewScene();
        var go = new GameObject("Inactive");
        var inactive = go.AddComponent<InactiveManager>();
        // The component exists but its object is off, so the lookup passes over it and makes an
        // emergency object beside it.
        go.SetActive(false);

        var found = InactiveManager.instance;

        Assert.NotSame(inactive, found);
        Assert.Equal("InactiveManager_EMERGENCY_SINGLETON", found.gameObject.name);
    }

    [Fact]
    public void ManagerOfAnEarlierSceneIsNotReturned()
    {
        NewScene();
        var old = new GameObject("Old").AddComponent<FirstManager>();
        Assert.Same(old, FirstManager.instance);

        // The old manager is not destroyed here, so being alive is not enough to stay cached: it
        // must belong to the current scene.
        var scene = NewScene();
        var current = new GameObject("Current").AddComponent<FirstManager>();

        Assert.Same(current, FirstManager.instance);
        Assert.Same(scene, FirstManager.instance.scene);
    }

    [Fact]
    public void ResourcesManagerIsReachedThroughItsInstance()
    {
        NewScene();

        var manager = ResourcesManager.instance;

        Assert.Equal("ResourcesManager_EMERGENCY_SINGLETON", manager.gameObject.name);
        Assert.Same(manager, ResourcesManager.instance);
    }
}
