/*
 * Starts the level headless, resizes its screen and checks that the rectangle from DebugHud.Panel
 * overlaps none of the named interface parts. Names that overlap are collected first, so a failure
 * lists them together.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.UI;

/// <summary>The debug readout (F3) covers none of the interface a player reads while it is on.</summary>
public class DebugHudPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    [InlineData(2560, 1440)]
    public void TheReadoutCoversNeitherWalletNorThePauseButtonNorTheSaveWarning(int width, int height)
    {
        int code = DesktopApp.Run(new[] { "--headless", "--frames", "3" }, new StringWriter(), new StringWriter(), _ => ":0");
        Assert.Equal(0, code);
        var scene = Scene.Current;
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        // Screen rectangles are read only after a frame has run at the new size, so that the
        // layout has caught up with it.
        scene.RunFrame(1f / 60f);

        var panel = DebugHud.Panel(width, height);
        var covered = new List<string>();
        foreach (var name in new[] { "Hell Amount", "Heaven Amount", "Pause Button" })
        {
            var rect = Find(scene, name).ScreenRect;
            if (Overlap(panel, rect))
            {
                covered.Add(name);
            }
        }

        var warning = scene.FindFirst<SaveWarning>()!.Bar!;
        // Switched on by hand, as no save has failed in this run; the next frame lays the bar out
        // before it is measured.
        warning.SetActive(true);
        scene.RunFrame(1f / 60f);
        if (Overlap(panel, warning.GetComponent<RectTransform>()!.ScreenRect))
        {
            covered.Add("Save Warning");
        }

        Assert.Empty(covered);
        Assert.True(panel.XMax <= width && panel.YMax <= height);
    }

    private static RectTransform Find(Scene scene, string name)
    {
        var all = new List<RectTransform>();
        scene.FindAll(all, includeInactive: false);
        // Single throws when no match or several are left, so a renamed or doubled object fails
        // the test instead of being skipped.
        return all.Single(r => r.gameObject.name == name && !r.gameObject.IsPendingDestroy);
    }

    /// <summary>
    /// Strict comparisons: rectangles that share just an edge, one ending at x = 200 and the other
    /// starting there, do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
