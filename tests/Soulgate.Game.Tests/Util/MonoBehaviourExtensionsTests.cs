/*
 * Checks the delayed call and the component searches of MonoBehaviourExtensions against scenes
 * built in code. The delay test moves the scene clock by hand with SceneTime.AdvanceTo, so a call
 * can be pinned to the moment it is made. The search tests compare the markers found with the
 * paths under which BuildScene recorded them. Caller components serve as the object a call or
 * search starts from, and Marker is the type searched for.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class MonoBehaviourExtensionsTests
{
    private sealed class Caller : Component
    {
    }

    private sealed class Marker : Component
    {
    }

    public enum Interruption
    {
        None,
        Deactivated,
        Destroyed,
    }

    /// <summary>
    /// The call is due at 1.5, the owner is interrupted at 1.25, and nothing may have run by 1.45.
    /// </summary>
    [Theory]
    [InlineData(Interruption.None, 1)]
    [InlineData(Interruption.Deactivated, 0)]
    [InlineData(Interruption.Destroyed, 0)]
    public void InvokeCallsOnceAfterTheDelayUnlessItsOwnerGoesFirst(Interruption interruption, int expectedCalls)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var caller = new GameObject(scene, "caller").AddComponent<Caller>();
        SceneTime.AdvanceTo(scene, 1.0);
        var calls = new List<double>();

        MonoBehaviourExtensions.Invoke(caller, () => calls.Add(scene.Clock.TimeAsDouble), 0.5f);
        SceneTime.AdvanceTo(scene, 1.25);
        if (interruption == Interruption.Deactivated)
        {
            caller.gameObject.SetActive(false);
        }
        else if (interruption == Interruption.Destroyed)
        {
            caller.gameObject.Destroy();
        }

        SceneTime.AdvanceTo(scene, 1.45);
        Assert.Empty(calls);
        // The owner is active again before 1.5, so a count of 0 shows that deactivation cancelled
        // the call for good and did not just pause it.
        if (interruption == Interruption.Deactivated)
        {
            caller.gameObject.SetActive(true);
        }

        SceneTime.AdvanceTo(scene, 3.0);

        Assert.Equal(expectedCalls, calls.Count);
        if (expectedCalls == 1)
        {
            // The recorded time may be up to 0.1 late, since the call has to wait for a step of
            // the clock; the 1e-6 below 1.5 absorbs rounding.
            Assert.InRange(calls[0], 1.5 - 1e-6, 1.5 + 0.1);
        }
    }

    /// <summary>
    /// A child follows its parent before the next root is visited. The root2 object carries no
    /// Marker, yet the walk still goes through it and finds root2/active.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "root1", "root1/child", "root2/active" })]
    [InlineData(true, new[] { "root1", "root1/child", "root1/child/hidden", "root2/active", "hiddenRoot" })]
    public void FindObjectsOfTypeAllWalksRootsInOrderDepthFirst(bool includeInactive, string[] expected)
    {
        var (caller, names) = BuildScene();

        var found = caller.FindObjectsOfTypeAll<Marker>(includeInactive);

        // Sequences are compared element by element, so a wrong order fails as well as a wrong
        // set.
        Assert.Equal(expected, found.Select(m => names[m]));
        // The single search has to agree with the first entry of the list, here root1 in both
        // cases.
        Assert.Equal(names.First(n => n.Value == expected[0]).Key, caller.FindObjectOfTypeAll<Marker>(includeInactive));
    }

    [Fact]
    public void FindObjectOfTypeAllIncludesInactiveOnlyWhenAsked()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var caller = new GameObject(scene, "caller").AddComponent<Caller>();
        var hidden = new GameObject(scene, "hidden");
        var marker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Null(caller.FindObjectOfTypeAll<Marker>(includeInactive: false));
        Assert.Same(marker, caller.FindObjectOfTypeAll<Marker>(includeInactive: true));
        Assert.Empty(caller.FindObjectsOfTypeAll<Marker>(includeInactive: false));
    }

    /// <summary>
    /// Roots are made in the order caller, root1, root2, hiddenRoot, and the expected lists depend
    /// on it. Neither caller nor root2 has a Marker, so neither has an entry in the names.
    /// </summary>
    private static (Caller Caller, Dictionary<Marker, string> Names) BuildScene()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var names = new Dictionary<Marker, string>();
        var caller = new GameObject(scene, "caller").AddComponent<Caller>();
        var root1 = Make("root1", null);
        var child = Make("root1/child", root1);
        var hidden = Make("root1/child/hidden", child);
        hidden.SetActive(false);
        var root2 = new GameObject(scene, "root2");
        Make("root2/active", root2);
        var hiddenRoot = Make("hiddenRoot", null);
        hiddenRoot.SetActive(false);
        return (caller, names);

        GameObject Make(string name, GameObject? parent)
        {
            var go = new GameObject(scene, name);
            if (parent != null)
            {
                go.transform.SetParent(parent.transform, worldPositionStays: false);
            }

            names[go.AddComponent<Marker>()] = name;
            return go;
        }
    }
}
