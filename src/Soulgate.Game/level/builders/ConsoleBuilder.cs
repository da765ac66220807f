/*
 * Assembles the console's objects under one root in a single call and returns the component that
 * runs them. Positions and sizes derive from a few shared constants, so the command column, log
 * and typed line keep equal gaps when one changes. The component is added only after the panel and
 * badge exist, then receives them and the three text labels as its fields.
 */
namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;
using static Soulgate.Game.Level.Templates.Widgets;

/// <summary>
/// The designer's command console: a canvas over everything but the pointer hand, with the
/// panel (commands on the left, the log on the right, the typed line below) hidden until
/// backquote opens it, and a badge that shows while the scene is in edit mode.
/// </summary>
public static class ConsoleBuilder
{
    public const int SORT_ORDER = 900;
    public const int FONT_SIZE = 17;
    public const float MARGIN = 12f;
    public const float PANEL_HEIGHT = 270f;

    /// <summary>Room above the panel for the debug readout, which draws over the interface.</summary>
    public const float TOP_GAP = 52f;
    public const float COMMANDS_WIDTH = 360f;
    /// <summary>
    /// Also taken off the height of both columns above the typed line, so raising it shortens them.
    /// </summary>
    public const float LINE_HEIGHT = 28f;

    public static readonly Color PanelColor = new(0.04f, 0.04f, 0.07f, 0.88f);
    public static readonly Color LineColor = new(0.12f, 0.12f, 0.18f, 0.95f);
    public static readonly Color CommandColor = Color.FromHex("#FFF2C2");
    public static readonly Color BadgeColor = Color.FromHex("#B0489E");

    public static CommandConsole Build(Scene scene)
    {
        var root = new GameObject(scene, "Console");
        var canvas = Canvas(root);
        canvas.SortingOrder = SORT_ORDER;

        // Stretched across the canvas: the negative width leaves 12 units free on each side, and
        // the top edge hangs 52 below the canvas top.
        var panel = Element(root.transform, "Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TOP_GAP), new Vector2(-2f * MARGIN, PANEL_HEIGHT));
        Image(panel, PanelColor, InterfaceLooks.ROUNDED, catchesPointer: true);
        // The height is the panel's less 64 (28 + 3 × 12): 270 gives 206, which leaves a 12 unit
        // gap above the typed line and 12 below it.
        var commands = Element(panel.transform, "Commands", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(MARGIN, -MARGIN), new Vector2(COMMANDS_WIDTH, -(LINE_HEIGHT + 3f * MARGIN)));
        // Starts at 384, past the commands and a margin; taking 396 off the width keeps 12 free on
        // the right.
        var log = Element(panel.transform, "Log", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(COMMANDS_WIDTH + 2f * MARGIN, -MARGIN), new Vector2(-(COMMANDS_WIDTH + 3f * MARGIN), -(LINE_HEIGHT + 3f * MARGIN)));
        var line = Element(panel.transform, "Line", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, MARGIN), new Vector2(-2f * MARGIN, LINE_HEIGHT));
        Image(line, LineColor, InterfaceLooks.ROUNDED);
        // Narrowed by 12 and shifted right by 6, so the whole inset falls on the left, before the
        // prompt.
        var typed = Element(line.transform, "Text", Vector2.Zero, Vector2.One, Centre, new Vector2(MARGIN / 2f, 0f), new Vector2(-MARGIN, 0f));

        var badge = Element(root.transform, "Edit Mode Badge", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(MARGIN, MARGIN), new Vector2(150f, 34f));
        Image(badge, BadgeColor, InterfaceLooks.ROUNDED);
        Label(Fill(badge.transform, "Caption"), "EDIT MODE", FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);
        badge.gameObject.SetActive(false);

        // Sits on the root, which stays active while the panel and badge are hidden.
        var console = root.AddComponent<CommandConsole>();
        console.Panel = panel.gameObject;
        console.EditModeBadge = badge.gameObject;
        console.CommandsText = Label(commands, string.Empty, FONT_SIZE, TextAnchor.UpperLeft, CommandColor);
        console.LogText = Label(log, string.Empty, FONT_SIZE, TextAnchor.UpperLeft, InterfaceLooks.TextSoft);
        console.InputText = Label(typed, CommandConsole.PROMPT + CommandConsole.CARET, FONT_SIZE + 1, TextAnchor.MiddleLeft, InterfaceLooks.Text);
        panel.gameObject.SetActive(false);
        return console;
    }
}
