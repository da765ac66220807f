namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;
using Soulgate.Tests;

public class WindowPlacementTests
{
    private static readonly Rect FullHd = new(0f, 0f, 1920f, 1080f);

    [Theory]
    [InlineData(1920, 1080, 1280, 720)] // room to spare: the default
    [InlineData(1280, 720, 1280, 720)]  // exactly the default: still fits
    [InlineData(1024, 600, 921, 518)]   // too small: nine tenths of it, in the default's shape
    [InlineData(800, 1280, 720, 405)]   // a portrait screen: by its width
    public void TheDefaultSizeFitsTheScreenItOpensOn(int screenWidth, int screenHeight, int width, int height)
    {
        var fitted = WindowPlacement.Default.FitTo(new[] { new Rect(0f, 0f, screenWidth, screenHeight) });

        Assert.Equal((width, height, false, false), (fitted.Width, fitted.Height, fitted.HasPlace, fitted.FullScreen));
    }

    [Theory]
    [InlineData(100, 80, true)]      // on the main monitor
    [InlineData(2200, 300, true)]    // on the second monitor, right of it
    [InlineData(-700, 300, true)]    // mostly off to the left, the top's right end still on
    [InlineData(-790, 300, false)]   // too little of the top left to grab
    [InlineData(100, -30, false)]    // title bar above every monitor
    [InlineData(4000, 300, false)]   // a monitor since unplugged
    public void ASavedPlaceIsKeptOnlyWhileItsTopLiesOnAMonitor(int x, int y, bool kept)
    {
        var monitors = new[] { FullHd, new Rect(1920f, 0f, 1280f, 1024f) };

        var fitted = new WindowPlacement(x, y, 800, 450, false, true).FitTo(monitors);

        Assert.Equal(kept, fitted.HasPlace);
        Assert.Equal(kept ? (x, y) : (0, 0), (fitted.X, fitted.Y));
        Assert.Equal((800, 450), (fitted.Width, fitted.Height));
    }

    [Fact]
    public void ASavedSizeLargerThanTheScreenIsCutToItAndFullScreenIsKept()
    {
        var fitted = new WindowPlacement(0, 0, 2560, 1440, true, true).FitTo(new[] { FullHd });

        Assert.Equal(new WindowPlacement(0, 0, 1920, 1080, true, true), fitted);
    }

    [Theory]
    [InlineData("")]
    [InlineData("10 20 800 450")]
    [InlineData("10 20 800 450 yes")]
    [InlineData("10 20 100 450 0")]
    [InlineData("10 20 800 x 0")]
    [InlineData("10 20 800 450 0 7")]
    public void AStoredPlacementThatCannotBeReadGivesTheDefault(string stored)
    {
        Assert.Null(WindowPlacement.Parse(stored));

        using var sandbox = new SandboxPlatform();
        var preferences = sandbox.Platform.Preferences;
        preferences.SetString(WindowPlacement.PREFERENCE_KEY, stored);
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(preferences));
    }

    [Fact]
    public void APlacementSavedIsTheOneLoaded()
    {
        using var sandbox = new SandboxPlatform();
        var preferences = sandbox.Platform.Preferences;
        var placement = new WindowPlacement(-40, 30, 1000, 600, true, true);
        placement.Save(preferences);

        Assert.Equal("-40 30 1000 600 1", preferences.GetString(WindowPlacement.PREFERENCE_KEY));
        Assert.Equal(placement, WindowPlacement.Load(preferences));
    }

    public static TheoryData<string, string?, string?, string> Openings() => new()
    {
        // monitors (the one it starts on first), placement kept, size asked for, where it opens
        { "0 0 2560 1440", null, "2560x1440", "0 0 2560 1440 0" },        // the screen's size: all of it on the screen
        { "0 0 1280 720", null, "1024x600", "128 60 1024 600 0" },        // smaller: centred
        { "0 0 1920 1080", null, null, "320 180 1280 720 0" },           // a first start: the default size, centred
        { "0 0 1024 600", null, null, "51 41 921 518 0" },               // the default cut to the screen, centred
        { "0 0 1920 1080", null, "3840x2160", "96 54 1728 972 0" },      // asked larger than the screen: cut, centred
        { "1920 0 2560 1440|0 0 1920 1080", null, "1024x600", "2688 420 1024 600 0" }, // centred on the monitor it starts on
        { "0 0 1920 1080", "100 80 800 450 0", null, "100 80 800 450 0" },  // moved by the player: kept there
        { "0 0 1920 1080|1920 0 1280 1024", "2200 300 800 450 1", null, "2200 300 800 450 1" }, // on the second monitor, full screen
        { "0 0 1920 1080", "4000 300 800 450 0", null, "560 315 800 450 0" }, // its monitor since unplugged: centred again
        { "0 0 1920 1080", "200 100 800 450 1", "1024x600", "200 100 1024 600 0" }, // a new size that fits where it was: kept there, windowed
        { "0 0 2560 1440", "640 360 1280 720 0", "2560x1440", "0 0 2560 1440 0" }, // a new size that would stick out: centred
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void AWindowOpensCentredOnItsMonitorUnlessThePlayerLeftItSomewhere(string monitors, string? kept, string? asked, string expected)
    {
        var screens = monitors.Split('|').Select(m => m.Split(' ').Select(float.Parse).ToArray()).Select(m => new Rect(m[0], m[1], m[2], m[3])).ToArray();
        var placement = kept == null ? WindowPlacement.Default : WindowPlacement.Parse(kept)!.Value;
        (int, int)? size = asked == null ? null : (int.Parse(asked.Split('x')[0]), int.Parse(asked.Split('x')[1]));

        var opening = WindowPlacement.Opening(placement, size, screens);

        Assert.True(opening.HasPlace);
        Assert.Equal(expected, opening.ToString());
    }

    [Fact]
    public void WithoutAMonitorToGoByTheSystemPlacesTheWindow()
    {
        var opening = WindowPlacement.Opening(WindowPlacement.Default, (1024, 600), Array.Empty<Rect>());

        Assert.False(opening.HasPlace);
        Assert.Equal((1024, 600), (opening.Width, opening.Height));
    }
}
