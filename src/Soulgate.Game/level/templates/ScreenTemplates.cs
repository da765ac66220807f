/*
 * Builds the game's screens in code: the public methods return templates whose callbacks add
 * components and child elements to the root they are given. A callback sets up the canvas and
 * GUIScreen, lays out elements through the Widgets helpers, then stores the buttons, labels and
 * rows in the fields of that screen's own component, which works with them from there. Positions
 * are offsets from an anchor with y pointing up, so distances down from a top edge are negative.
 * Creation order matters, because earlier siblings lie behind later ones: dims come before panels
 * and highlight frames before buttons. The private helpers at the end hold the set-up that several
 * screens share.
 */
namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;
using static Soulgate.Game.Level.Templates.Widgets;

/// <summary>
/// The screens of the game as a designer lays them out on a 1280 x 720 canvas, one canvas
/// unit to a pixel: the gameplay display, the win screen, the pause menu and the framework's
/// example. Each is a canvas with a canvas group and a <see cref="GUIScreen"/> on its root.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Amount uses it for the pill's size and Gameplay for the pill's offset from the centre, so a
    /// wider pill also moves outwards and the gap between the two stays the same.
    /// </summary>
    public const float PILL_WIDTH = 190f;
    /// <summary>
    /// Also sets the coin's inset and the room left for the number inside a pill; see Amount.
    /// </summary>
    public const float PILL_HEIGHT = 56f;
    public const float COIN_SIZE = 40f;
    public const float FLYING_COIN_SIZE = 44f;
    public const float MARGIN = 16f;
    public const float PAUSE_BUTTON_SIZE = 52f;

    /// <summary>A coin of one side, as it flies to the counter.</summary>
    public static Template CoinIcon(string name, string sprite) => new(name, go =>
    {
        var rect = go.AddComponent<RectTransform>();
        // The one-argument vector sets both sides, giving a 44 x 44 square. The size is set
        // directly because this rectangle is the template's own root, with no parent here to
        // anchor it to.
        rect.SizeDelta = new Vector2(FLYING_COIN_SIZE);
        Image(rect, Engine.Rendering.Color.White, sprite);
    });

    /// <summary>
    /// Sets up its canvas and GUIScreen by hand instead of through Screen, so the sort order and
    /// fade times stay at the component's own defaults.
    /// </summary>
    public static GUIScreenTemplate Gameplay() => new("Gameplay Screen", GUIScreenType.Gameplay, root =>
    {
        Canvas(root);
        var screen = root.AddComponent<GUIScreen>();
        // The type is given twice, to the template above and to the component here; keep the two
        // the same when copying a screen.
        screen.GUIScreenType = GUIScreenType.Gameplay;

        // The display never takes the pointer from play; only its pause button catches it.
        screen.ScreenIsInteractable = true;
        var display = root.AddComponent<GameplayGUIScreen>();
        // The pills, the pause button and the hint hang under this panel, so they move with the
        // safe area; the flying coins' layer further down hangs on the root and covers the whole
        // canvas.
        var safe = Fill(root.transform, "Safe Area");
        safe.gameObject.AddComponent<QX_SafeAreaPanel>();

        // Hell on the left and Heaven on the right, as the sides lie in the level.
        display.HellCurrencyHolder = Amount(safe.transform, "Hell Amount", -(PILL_WIDTH / 2f + 8f), InterfaceLooks.HELL_COIN, InterfaceLooks.HellText, out display.HellCurrencyIcon, out display.HellCurrencyText);
        // Both pills are anchored at the top centre by their own middle. With an offset of 190 / 2
        // + 8 = 103, this one spans 8 to 198 right of the centre and the other mirrors it, leaving
        // a gap of 16.
        display.HeavenCurrencyHolder = Amount(safe.transform, "Heaven Amount", PILL_WIDTH / 2f + 8f, InterfaceLooks.HEAVEN_COIN, InterfaceLooks.HeavenText, out display.HeavenCurrencyIcon, out display.HeavenCurrencyText);

        // Anchor and pivot are both the top right corner, so the negative offsets bring the
        // button's corner 16 units in from both edges.
        var pause = Element(safe.transform, "Pause Button", TopRight, TopRight, TopRight, new Vector2(-MARGIN, -MARGIN), new Vector2(PAUSE_BUTTON_SIZE));
        // The Image helper leaves pointer catching off unless asked, so it must be switched on
        // here for the button to have an area that can be pressed.
        Image(pause, InterfaceLooks.Pill, InterfaceLooks.DISC, catchesPointer: true);
        Image(Element(pause.transform, "Pause Icon", Centre, Centre, Centre, Vector2.Zero, new Vector2(24f)), InterfaceLooks.Text, InterfaceLooks.PAUSE);
        // The controller is looked up at the click and not while the screen is being built, so it
        // need not exist yet at that point.
        pause.gameObject.AddComponent<Button>().OnClick.AddListener(static () => PauseMenuController.instance.Toggle());

        // Below the character, who stands in the middle of the view.
        var hint = Element(safe.transform, "Hand Hint", Centre, Centre, Centre, new Vector2(0f, -215f), new Vector2(300f, 150f));
        display.TutorialHand = hint.gameObject.AddComponent<CanvasGroup>();
        Image(Element(hint.transform, "Hand", Top, Top, Top, new Vector2(10f, 0f), new Vector2(96f)), InterfaceLooks.Text, InterfaceLooks.HAND);
        // Anchored along the parent's whole bottom edge, so the size is added to that span: 0
        // extra width gives the hint's full 300, and the height is 44.
        var caption = Element(hint.transform, "Caption", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 44f));
        Image(caption, InterfaceLooks.Pill, InterfaceLooks.ROUNDED);
        ControlHint(Fill(caption.transform, "Text"), "Drag to move", "WASD to move", "Left stick to move", InterfaceLooks.Text).FollowsSteering = true;
        // The hint starts inactive. The display keeps its canvas group in TutorialHand, through
        // which the hint can be reached and shown.
        hint.gameObject.SetActive(false);

        // Created after the safe area, so coins in flight pass over the pills and not behind them.
        var money = Fill(root.transform, "Flying Money");
        var flight = root.AddComponent<CurrencyFlight>();
        flight.Display = display;
        flight.HeavenCollection = root.AddComponent<QX_GUICollection>();
        // Both collections hold their coins in the same panel, so the two sides' coins share one
        // layer and one coordinate space.
        flight.HeavenCollection.HolderPanel = money;
        flight.HellCollection = root.AddComponent<QX_GUICollection>();
        flight.HellCollection.HolderPanel = money;
        flight.HeavenIcon = HeavenCoin;
        flight.HellIcon = HellCoin;
    });

    /// <summary>
    /// Shows the level's results with two choices side by side. No close time is passed to Screen,
    /// so closing takes the component's default while opening takes 0.5.
    /// </summary>
    public static GUIScreenTemplate GameoverWin() => new("Gameover Win Screen", GUIScreenType.GameoverWin, root =>
    {
        Screen(root, GUIScreenType.GameoverWin, 200, 0.5f);
        var win = root.AddComponent<GameoverWinGUIScreen>();
        // Covers the whole canvas and catches the pointer, so clicks beside the buttons stop here
        // instead of reaching what lies beneath. The panel's own image can therefore leave
        // catching off.
        Image(Fill(root.transform, "Dim"), InterfaceLooks.Dim, catchesPointer: true);
        var panel = Element(root.transform, "Panel", Centre, Centre, Centre, Vector2.Zero, new Vector2(1080f, 420f));
        Image(panel, InterfaceLooks.Panel, InterfaceLooks.ROUNDED);

        // The numbers on the left, the level's chart beside them.
        var numbers = Element(panel.transform, "Numbers", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(480f, 420f));
        Label(Element(numbers.transform, "Title", Top, Top, Top, new Vector2(0f, -28f), new Vector2(460f, 52f)), "Level complete!", InterfaceLooks.TITLE_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.HeavenText);
        // The strings passed to Line only name the objects; the labels start empty and show
        // nothing until the win screen writes to them. Steps of 40 with a height of 36 leave 4
        // units between lines.
        win.SoulsText = Line(numbers.transform, "Souls", -120f);
        win.MoneyText = Line(numbers.transform, "Money", -160f);
        win.TimeText = Line(numbers.transform, "Time", -200f);
        // Behind the buttons: the frame a gamepad or keyboard player sees on the chosen one.
        var highlight = Element(numbers.transform, "Choice", Centre, Centre, Centre, Vector2.Zero, new Vector2(236f, 76f));
        Image(highlight, InterfaceLooks.HeavenText, InterfaceLooks.ROUNDED);
        win.KeepPlayingButton = Button(numbers.transform, "Keep Playing", "Keep playing", new Vector2(-115f, -120f), new Vector2(220f, 60f), InterfaceLooks.ButtonFill, out _);
        win.NextLevelButton = Button(numbers.transform, "Next Level", "Next level", new Vector2(115f, -120f), new Vector2(220f, 60f), InterfaceLooks.ButtonQuiet, out var next);
        // The Button helper colours captions for the filled look. This button starts quiet, so its
        // caption takes the same colour the navigator gives to buttons at rest.
        next.Color = InterfaceLooks.Text;
        var navigator = Navigator(root, highlight);
        // The two buttons stand next to each other, unlike the pause menu's column, so the choice
        // has to move left and right. They are added in their order from left to right.
        navigator.Sideways = true;
        navigator.Buttons.Add(win.KeepPlayingButton);
        navigator.Buttons.Add(win.NextLevelButton);
        win.Chart = ChartTemplate.Build(panel.transform, "Chart", new Vector2(250f, 0f), new Vector2(540f, 340f), withBars: false);
    });

    /// <summary>The greeting on return: the time away, the workers' earnings beside their coins, one button.</summary>
    public static GUIScreenTemplate WelcomeBack() => new("Welcome Back Screen", GUIScreenType.WelcomeBack, root =>
    {
        // Order 250 puts the greeting above the win screen at 200 and below the pause menu and
        // statistics at 300.
        Screen(root, GUIScreenType.WelcomeBack, 250, 0.4f, 0.25f);
        var welcome = root.AddComponent<WelcomeBackGUIScreen>();
        Image(Fill(root.transform, "Dim"), InterfaceLooks.Dim, catchesPointer: true);
        var panel = Element(root.transform, "Panel", Centre, Centre, Centre, Vector2.Zero, new Vector2(520f, 400f));
        Image(panel, InterfaceLooks.Panel, InterfaceLooks.ROUNDED);
        Label(Element(panel.transform, "Title", Top, Top, Top, new Vector2(0f, -24f), new Vector2(480f, 52f)), "Welcome back!", InterfaceLooks.TITLE_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.HeavenText);
        welcome.TimeText = Line(panel.transform, "Time Away", -84f);
        welcome.CapText = Line(panel.transform, "Workers", -118f);
        // The rows are 60 apart and 52 high: this one spans 46 to -6 around the panel's centre and
        // the next -14 to -66, which leaves 8 between them.
        welcome.HeavenRow = EarnedRow(panel.transform, "Heaven Earned", 20f, InterfaceLooks.HEAVEN_COIN, InterfaceLooks.HeavenText, out welcome.HeavenIcon, out welcome.HeavenText);
        welcome.HellRow = EarnedRow(panel.transform, "Hell Earned", -40f, InterfaceLooks.HELL_COIN, InterfaceLooks.HellText, out welcome.HellIcon, out welcome.HellText);

        // Framed while a key or a gamepad was used last, so Enter, Space or A plainly press it.
        var highlight = Element(panel.transform, "Choice", Centre, Centre, Centre, new Vector2(0f, -130f), new Vector2(256f, 76f));
        Image(highlight, InterfaceLooks.HeavenText, InterfaceLooks.ROUNDED);
        welcome.CollectButton = Button(panel.transform, "Collect", "Collect", new Vector2(0f, -130f), new Vector2(240f, 60f), InterfaceLooks.ButtonFill, out _);
        // Made directly and not through the Navigator helper: there is only one button, and the
        // fill and text colours stay at the component's defaults.
        var navigator = root.AddComponent<MenuNavigator>();
        navigator.Highlight = highlight;
        navigator.Buttons.Add(welcome.CollectButton);
        ControlHint(Element(panel.transform, "Collect Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(360f, 28f)),
            "Click to collect", "Enter: collect", "A: collect", InterfaceLooks.TextSoft);
    });

    /// <summary>The run's charts in the pause menu's place, with the time played and a way back.</summary>
    public static GUIScreenTemplate Statistics() => new("Statistics Screen", GUIScreenType.Statistics, root =>
    {
        // Takes the same sort order and fade times as the pause menu, so changing between the two
        // looks like one panel swapping its content.
        Screen(root, GUIScreenType.Statistics, 300, 0.15f, 0.15f);
        var statistics = root.AddComponent<StatisticsGUIScreen>();
        Image(Fill(root.transform, "Dim"), InterfaceLooks.Dim, catchesPointer: true);
        var panel = Element(root.transform, "Panel", Centre, Centre, Centre, Vector2.Zero, new Vector2(1160f, 620f));
        Image(panel, InterfaceLooks.Panel, InterfaceLooks.ROUNDED);
        Label(Element(panel.transform, "Title", Top, Top, Top, new Vector2(0f, -20f), new Vector2(600f, 52f)), "Statistics", InterfaceLooks.TITLE_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);
        statistics.TimeText = Line(panel.transform, "Time", -72f);
        statistics.Chart = ChartTemplate.Build(panel.transform, "Chart", new Vector2(0f, 10f), new Vector2(1080f, 380f), withBars: true);

        var highlight = Element(panel.transform, "Choice", Centre, Centre, Centre, new Vector2(0f, -250f), new Vector2(256f, 72f));
        Image(highlight, InterfaceLooks.HeavenText, InterfaceLooks.ROUNDED);
        statistics.BackButton = Button(panel.transform, "Back", "Back", new Vector2(0f, -250f), new Vector2(240f, 56f), InterfaceLooks.ButtonFill, out _);
        var navigator = root.AddComponent<MenuNavigator>();
        navigator.Highlight = highlight;
        // Chosen and resting colours are deliberately equal, so the single button stays filled in
        // either state and only the frame marks it. The Navigator helper would turn it quiet at
        // rest.
        navigator.ChosenFill = InterfaceLooks.ButtonFill;
        navigator.ChosenText = InterfaceLooks.ButtonText;
        navigator.RestFill = InterfaceLooks.ButtonFill;
        navigator.RestText = InterfaceLooks.ButtonText;
        navigator.Buttons.Add(statistics.BackButton);
    });

    /// <summary>Over everything but the hand; opened while play is paused, so it fades on the real clock.</summary>
    public static GUIScreenTemplate PauseMenu() => new("Pause Menu Screen", GUIScreenType.PauseMenu, root =>
    {
        Screen(root, GUIScreenType.PauseMenu, 300, 0.15f, 0.15f);
        var menu = root.AddComponent<PauseMenuGUIScreen>();
        Image(Fill(root.transform, "Dim"), InterfaceLooks.Dim, catchesPointer: true);
        var panel = Element(root.transform, "Panel", Centre, Centre, Centre, Vector2.Zero, new Vector2(380f, 540f));
        Image(panel, InterfaceLooks.Panel, InterfaceLooks.ROUNDED);
        Label(Element(panel.transform, "Title", Top, Top, Top, new Vector2(0f, -24f), new Vector2(340f, 52f)), "Paused", InterfaceLooks.TITLE_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);

        // Behind the buttons: the frame a gamepad or keyboard player sees on the chosen one.
        var highlight = Element(panel.transform, "Choice", Centre, Centre, Centre, Vector2.Zero, new Vector2(276f, 72f));
        Image(highlight, InterfaceLooks.HeavenText, InterfaceLooks.ROUNDED);
        menu.ResumeButton = Button(panel.transform, "Resume", "Resume", new Vector2(0f, 140f), new Vector2(260f, 56f), InterfaceLooks.ButtonFill, out _);
        // This caption and the music and text size ones are only starting texts. Their labels are
        // kept through the out parameters and handed to the menu below, so it can rewrite them
        // when a setting changes.
        menu.SoundButton = Button(panel.transform, "Sound", PauseMenuGUIScreen.SOUND_ON, new Vector2(0f, 70f), new Vector2(260f, 56f), InterfaceLooks.ButtonQuiet, out var sound);
        menu.MusicButton = Button(panel.transform, "Music", PauseMenuGUIScreen.MUSIC_ON, new Vector2(0f, 0f), new Vector2(260f, 56f), InterfaceLooks.ButtonQuiet, out var music);
        menu.TextSizeButton = Button(panel.transform, "Text Size", PauseMenuGUIScreen.TextSizeText(1f), new Vector2(0f, -70f), new Vector2(260f, 56f), InterfaceLooks.ButtonQuiet, out var textSize);
        menu.QuitButton = Button(panel.transform, "Quit", "Quit", new Vector2(0f, -140f), new Vector2(260f, 56f), InterfaceLooks.ButtonQuiet, out var quit);
        // Resume is left out because it starts with the filled look, whose caption colour the
        // Button helper has already set.
        sound.Color = music.Color = textSize.Color = quit.Color = InterfaceLooks.Text;

        // In the title's corner, so the buttons below keep their places; keys and pads reach it by its own key, named on it.
        menu.StatisticsButton = Button(panel.transform, "Statistics", "Stats", new Vector2(128f, 220f), new Vector2(110f, 40f), InterfaceLooks.ButtonQuiet, out var statistics);
        statistics.Color = InterfaceLooks.Text;
        statistics.FontSize = InterfaceLooks.HINT_FONT_SIZE - 2;
        // Added by hand to the button's existing caption. The ControlHint helper would create a
        // second label on the same object.
        var statisticsHint = statistics.gameObject.AddComponent<ControlHint>();
        statisticsHint.Label = statistics;
        statisticsHint.PointerText = "Stats";
        statisticsHint.KeyboardText = "Tab: stats";
        statisticsHint.GamepadText = "Y: stats";
        menu.SoundCaption = sound;
        menu.MusicCaption = music;
        menu.TextSizeCaption = textSize;

        // The Statistics button is not added to this list, so moving the choice steps through the
        // five buttons of the column only. Their order here follows the column from top to bottom.
        var navigator = Navigator(root, highlight);
        menu.Navigator = navigator;
        navigator.Buttons.Add(menu.ResumeButton);
        navigator.Buttons.Add(menu.SoundButton);
        navigator.Buttons.Add(menu.MusicButton);
        navigator.Buttons.Add(menu.TextSizeButton);
        navigator.Buttons.Add(menu.QuitButton);
        ControlHint(Element(panel.transform, "Choose Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(360f, 28f)),
            "Click a button", "Arrows, Enter: choose", "D-pad, A: choose", InterfaceLooks.TextSoft);
        // Sits at 18 with a height of 28, so it ends at 46, exactly where the hint above it
        // begins; change both together. Pointer and keyboard share one text, since Esc serves in
        // both cases.
        ControlHint(Element(panel.transform, "Resume Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(360f, 28f)),
            "Esc: resume", "Esc: resume", "B or Start: resume", InterfaceLooks.TextSoft);
    });

    /// <summary>
    /// A minimal screen with no dim, no navigator and no fade times or sort order of its own.
    /// Without a dim, the panel itself catches the pointer, and clicks outside it are not held
    /// back.
    /// </summary>
    public static GUIScreenTemplate Example() => new("Example Screen", GUIScreenType.Example, root =>
    {
        Canvas(root);
        var screen = root.AddComponent<GUIScreen>();
        screen.GUIScreenType = GUIScreenType.Example;
        var panel = Element(root.transform, "Panel", Centre, Centre, Centre, Vector2.Zero, new Vector2(400f, 200f));
        Image(panel, InterfaceLooks.Panel, InterfaceLooks.ROUNDED, catchesPointer: true);
        Label(Element(panel.transform, "Title", Top, Top, Top, new Vector2(0f, -20f), new Vector2(360f, 50f)), "Example screen", InterfaceLooks.BODY_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.Text);
        var example = root.AddComponent<ExampleGUIScreen>();
        example.CloseButton = Button(panel.transform, "Close", "Close", new Vector2(0f, -40f), new Vector2(160f, 52f), InterfaceLooks.ButtonFill, out _);
    });

    /// <summary>Keys, pads and hover choose one of the screen's buttons at a time: the chosen one filled, the rest quiet.</summary>
    private static MenuNavigator Navigator(GameObject root, RectTransform highlight)
    {
        var navigator = root.AddComponent<MenuNavigator>();
        navigator.Highlight = highlight;
        // These four colours match those the screens give their buttons when building them, filled
        // for the first and quiet for the others. Change them together, or buttons will change
        // look once the navigator repaints them.
        navigator.ChosenFill = InterfaceLooks.ButtonFill;
        navigator.ChosenText = InterfaceLooks.ButtonText;
        navigator.RestFill = InterfaceLooks.ButtonQuiet;
        navigator.RestText = InterfaceLooks.Text;
        return navigator;
    }

    /// <summary>A screen's canvas and its fades, over the screens of lower <paramref name="sortOrder"/>.</summary>
    private static GUIScreen Screen(GameObject root, GUIScreenType type, int sortOrder, float showAnimTime, float? closeAnimTime = null)
    {
        Canvas(root);
        var screen = root.AddComponent<GUIScreen>();
        screen.GUIScreenType = type;
        screen.SortOrder = sortOrder;
        screen.ShowAnimTime = showAnimTime;
        // Only null means "keep the component's default"; a close time of 0 is a real value and is
        // applied.
        if (closeAnimTime is { } close)
        {
            screen.CloseAnimTime = close;
        }

        return screen;
    }

    /// <summary>
    /// Both coin templates are made once with the class and shared by every gameplay screen built
    /// from it; the Gameplay callback reads them when it runs.
    /// </summary>
    private static readonly Template HeavenCoin = CoinIcon("Heaven Coin", InterfaceLooks.HEAVEN_COIN);
    private static readonly Template HellCoin = CoinIcon("Hell Coin", InterfaceLooks.HELL_COIN);

    /// <summary>
    /// Builds one wallet pill and returns its rectangle as the holder; the coin and the number come
    /// back through the out parameters, so the caller can store them straight in the display's
    /// fields.
    /// </summary>
    private static RectTransform Amount(Transform parent, string name, float x, string coin, Engine.Rendering.Color textColor, out RectTransform? icon, out TextLabel? text)
    {
        var pill = Element(parent, name, Top, Top, Top, new Vector2(x, -MARGIN), new Vector2(PILL_WIDTH, PILL_HEIGHT));
        Image(pill, InterfaceLooks.WalletPanel, InterfaceLooks.ROUNDED);
        // The coin's middle lies 56 / 2 + 2 = 30 from the pill's left edge, so a coin of 40 spans
        // 10 to 50, with 8 units free above and below it.
        icon = Element(pill.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(PILL_HEIGHT / 2f + 2f, 0f), new Vector2(COIN_SIZE));
        Image(icon, Engine.Rendering.Color.White, coin);
        // Stretched over the pill and then narrowed: the width is 190 - 64 = 126 and the middle
        // moves 24 to the right, so the number has 56 to 182 of the pill. That clears the coin by
        // 6 and the right edge by 8.
        var label = Element(pill.transform, "Amount", Vector2.Zero, Vector2.One, Centre, new Vector2(PILL_HEIGHT / 2f - 4f, 0f), new Vector2(-PILL_HEIGHT - 8f, 0f));
        text = Label(label, "0", InterfaceLooks.AMOUNT_FONT_SIZE, TextAnchor.MiddleCenter, textColor);
        return pill;
    }

    /// <summary>A hint label that names the controls of the device used last.</summary>
    private static ControlHint ControlHint(RectTransform rect, string pointer, string keyboard, string gamepad, Engine.Rendering.Color color)
    {
        var hint = rect.gameObject.AddComponent<ControlHint>();
        // The label goes on the same object and starts with the pointer text, so it reads sensibly
        // before any other device has been noticed.
        hint.Label = Label(rect, pointer, InterfaceLooks.HINT_FONT_SIZE, TextAnchor.MiddleCenter, color);
        hint.PointerText = pointer;
        hint.KeyboardText = keyboard;
        hint.GamepadText = gamepad;
        return hint;
    }

    /// <summary>A coin and the amount beside it, centred as a pair on the panel.</summary>
    private static RectTransform EarnedRow(Transform parent, string name, float y, string coin, Engine.Rendering.Color textColor, out RectTransform? icon, out TextLabel? text)
    {
        var row = Element(parent, name, Centre, Centre, Centre, new Vector2(0f, y), new Vector2(300f, 52f));
        icon = Element(row.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(48f));
        Image(icon, Engine.Rendering.Color.White, coin);
        // The coin spans 16 to 64 and the text starts at 80. Left alignment keeps a short amount
        // next to its coin; the box runs to the row's right edge at 300, so longer amounts grow to
        // the right.
        var label = Element(row.transform, "Amount", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(220f, 52f));
        text = Label(label, "0", InterfaceLooks.AMOUNT_FONT_SIZE, TextAnchor.MiddleLeft, textColor);
        return row;
    }

    /// <summary>
    /// One centred line of body text whose top edge lies at y from the parent's top: -120 means 120
    /// units down. It starts empty, and the caller keeps the label to fill in later. The width of
    /// 460 must fit the parent, of which the narrowest used here is 480.
    /// </summary>
    private static TextLabel Line(Transform parent, string name, float y) =>
        Label(Element(parent, name, Top, Top, Top, new Vector2(0f, y), new Vector2(460f, 36f)), string.Empty, InterfaceLooks.BODY_FONT_SIZE, TextAnchor.MiddleCenter, InterfaceLooks.TextSoft);
}
