namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;

/// <summary>
/// The pictures and colours of the interface. Pictures are named; the desktop paints each
/// name once at start (a name it does not know draws as a plain rectangle).
/// </summary>
public static class InterfaceLooks
{
    public const string HEAVEN_COIN = "coin-heaven";
    public const string HELL_COIN = "coin-hell";
    public const string HAND = "hand";
    public const string DISC = "disc";
    public const string ROUNDED = "rounded";
    public const string PAUSE = "pause";

    /// <summary>Every picture name the interface uses.</summary>
    public static readonly string[] Sprites = { HEAVEN_COIN, HELL_COIN, HAND, DISC, ROUNDED, PAUSE };

    public static readonly Color Pill = new(0.07f, 0.07f, 0.11f, 0.62f);

    /// <summary>Behind the wallets: nearly solid, so the amounts stay readable over a pale crowd or a bright floor.</summary>
    public static readonly Color WalletPanel = new(0.07f, 0.07f, 0.11f, 0.95f);
    public static readonly Color Panel = Color.FromHex("#23263A").WithAlpha(0.94f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    public static readonly Color ButtonFill = Color.FromHex("#F5C842");
    public static readonly Color ButtonQuiet = Color.FromHex("#59607E");
    public static readonly Color ButtonText = Color.FromHex("#1D1B26");
    public static readonly Color Text = Color.FromHex("#FFFFFF");
    public static readonly Color TextSoft = Color.FromHex("#C9CDE0");
    public static readonly Color HeavenText = Color.FromHex("#FFF2C2");
    public static readonly Color HellText = Color.FromHex("#FFB199");

    // The charts of the run: one colour per currency, the plot's ground and its axes and marks.
    public static readonly Color ChartHeaven = Color.FromHex("#F5C842");
    public static readonly Color ChartHell = Color.FromHex("#FF6B4A");
    public static readonly Color ChartGround = Color.FromHex("#161827").WithAlpha(0.9f);
    public static readonly Color ChartAxis = Color.FromHex("#8A90B0");

    public const int AMOUNT_FONT_SIZE = 30;
    public const int TITLE_FONT_SIZE = 40;
    public const int BODY_FONT_SIZE = 24;
    public const int BUTTON_FONT_SIZE = 24;
    public const int HINT_FONT_SIZE = 22;
}
