/*
 * Checks the helpers that list or destroy a transform's direct children. The test runner makes a
 * new instance for each test, so the constructor gives each one a fresh tree: a parent with the
 * children first, hidden and last, and a grandchild below first. Tests may therefore reorder,
 * switch off or destroy parts of it freely.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class HierarchyExtensionsTests
{
    private readonly Scene _scene = new() { RethrowComponentErrors = true };
    private readonly Transform _parent;
    private readonly Transform _first;
    private readonly Transform _hidden;
    private readonly Transform _last;
    private readonly Transform _grandchild;

    public HierarchyExtensionsTests()
    {
        _parent = new GameObject(_scene, "parent").transform;
        _first = Child("first", _parent);
        _hidden = Child("hidden", _parent);
        _last = Child("last", _parent);
        _grandchild = Child("grandchild", _first);
        // Switched off only after it was attached, so it keeps its place between first and last.
        _hidden.gameObject.SetActive(false);
    }

    [Theory]
    [InlineData(true, new[] { "first", "hidden", "last" })]
    [InlineData(false, new[] { "first", "last" })]
    public void FirstLevelChildrenAreDirectChildrenInSiblingOrder(bool includeInactive, string[] expected)
    {
        var children = _parent.QX_GetFirstLevelChildren(includeInactive);

        // The grandchild is in neither expected list, which shows that the search stops one level
        // down.
        Assert.Equal(expected, children.Select(c => c.gameObject.name));
    }

    [Fact]
    public void FirstLevelChildrenFollowSiblingOrderChanges()
    {
        _last.SetAsFirstSibling();

        // Moved to the front, last now leads; hidden still lies between the two and is skipped.
        Assert.Equal(new[] { _last, _first }, _parent.QX_GetFirstLevelChildren(includeInactive: false));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void InactiveParentHasNoActiveChildren(bool includeInactive, int expected)
    {
        // The children keep their own flags, but under an inactive parent none counts as active,
        // so the filtered list is empty and the full one still has three.
        _parent.gameObject.SetActive(false);

        Assert.Equal(expected, _parent.QX_GetFirstLevelChildren(includeInactive).Length);
    }

    [Fact]
    public void EachCallGivesANewArray()
    {
        var a = _parent.QX_GetFirstLevelChildren(includeInactive: true);
        var b = _parent.QX_GetFirstLevelChildren(includeInactive: true);

        // No array is shared between calls, so a caller may change its own without spoiling
        // another's result.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void DestroyAllChildrenRemovesThemAtTheEndOfTheFrame()
    {
        var returned = _parent.QX_DestroyAllChildren();

        Assert.Same(_parent, returned);
        // Until the frame ends the children are only marked and still counted, so code in the same
        // frame must not take childCount as the number left.
        Assert.Equal(3, _parent.childCount);
        Assert.All(new[] { _first, _hidden, _last }, c => Assert.True(c.gameObject.IsPendingDestroy));

        _scene.RunFrame(1f / 60f);

        Assert.Equal(0, _parent.childCount);
        // The grandchild was not marked itself; it goes along with its parent, first.
        Assert.All(new[] { _first, _hidden, _last, _grandchild }, c => Assert.True(c.gameObject.IsDestroyed));
        Assert.False(_parent.gameObject.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediateAllChildrenRemovesThemAtOnceActiveOrNot()
    {
        var returned = _parent.QX_DestroyImmediateAllChildren();

        Assert.Same(_parent, returned);
        // No frame has run since the call, so unlike the deferred form this one takes effect
        // before it returns.
        Assert.Equal(0, _parent.childCount);
        Assert.All(new[] { _first, _hidden, _last, _grandchild }, c => Assert.True(c.gameObject.IsDestroyed));
        Assert.False(_parent.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Keeps the local position when attaching, so a child sits at the parent's origin.
    /// </summary>
    private Transform Child(string name, Transform parent)
    {
        var go = new GameObject(_scene, name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go.transform;
    }
}
