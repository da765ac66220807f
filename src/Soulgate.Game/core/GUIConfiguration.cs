namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Core;
using Soulgate.Game.UI;

/// <summary>
/// Interface settings. The defaults are those of a newly made asset. It holds the screen
/// templates, so the level builds it in code and registers it under "_Configuration".
/// </summary>
public sealed class GUIConfiguration : Configuration
{
    /// <summary>Every screen template; the first of a type is the one used.</summary>
    public List<GUIScreenTemplate> AllGUIScreens = new();

    public bool ForceSafeAreaForIphone;
    public RectOffset SafeAreaPadding;
    public bool AdsEnabled;
    [ValueRange(AtLeast = 0, AtMost = 60)] public float winPanelDelay = 1.5f;
    [ValueRange(AtLeast = 0, AtMost = 60)] public float winPanelWithExplosivesDelay = 1.5f;

    /// <summary>Web address of the privacy policy; the studio sets it before release.</summary>
    public string privacyPolicyURL = string.Empty;

    // Screens fade with their own times; these are the studio's house defaults.
    [ValueRange(AtLeast = 0, AtMost = 10)] public float showScreenTime = 0.7f;
    [ValueRange(AtLeast = 0, AtMost = 10)] public float hideScreenTime = 0.7f;
    [ValueRange(AtLeast = 0, AtMost = 10)] public float showPopupTime = 0.7f;
    [ValueRange(AtLeast = 0, AtMost = 10)] public float hidePopusTime = 0.7f;

    /// <summary>Money one flying icon stands for when a stack is collected; a stack sends between the least and the most icons.</summary>
    [ValueRange(AtLeast = 1, AtMost = 10000)] public int MoneyPerIcon = 2;
    [ValueRange(AtLeast = 1, AtMost = 100)] public int MoneyIconsMin = 2;
    [ValueRange(AtLeast = 1, AtMost = 100)] public int MoneyIconsMax = 6;

    /// <summary>The window size the screens are laid out for; other sizes scale them, keeping their proportions.</summary>
    [ValueRange(AtLeast = 1, AtMost = 10000)] public float ReferenceWidth = 1280f;
    [ValueRange(AtLeast = 1, AtMost = 10000)] public float ReferenceHeight = 720f;

    /// <summary>0 scales the screens with the window's width, 1 with its height, between blends the two.</summary>
    [ValueRange(AtLeast = 0, AtMost = 1)] public float MatchWidthOrHeight = 0.5f;

    /// <summary>The text sizes the pause menu steps through, as shares of the designed size; from the data file only.</summary>
    [ValueRange(Above = 0, AtMost = 4)] public float[] TextScaleSteps = Array.Empty<float>();

    /// <summary>The text size of a player who never chose one.</summary>
    [ValueRange(Above = 0, AtMost = 4)] public float DefaultTextScale = 1f;

    /// <summary>Left-stick tilt (0 to 1) that moves a menu's choice one button up or down.</summary>
    [ValueRange(Above = 0, AtMost = 1)] public float MenuStickTilt = 0.5f;

    /// <summary>The screen size the layouts are made for.</summary>
    public System.Numerics.Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// The step after <paramref name="scale"/> in <see cref="TextScaleSteps"/>, back to the
    /// smallest after the largest; a scale between steps goes to the next larger one. With no
    /// steps the text stays at <see cref="DefaultTextScale"/>.
    /// </summary>
    public float NextTextScale(float scale)
    {
        var steps = TextScaleSteps;
        if (steps.Length == 0)
        {
            return DefaultTextScale;
        }

        float next = float.MaxValue, smallest = float.MaxValue;
        for (int i = 0; i < steps.Length; i++)
        {
            smallest = MathF.Min(smallest, steps[i]);
            if (steps[i] > scale + 0.001f)
            {
                next = MathF.Min(next, steps[i]);
            }
        }

        return next == float.MaxValue ? smallest : next;
    }

    /// <summary>The nearest step larger (or smaller) than <paramref name="scale"/>; at the end of the steps, the end.</summary>
    public float StepTextScale(float scale, bool larger)
    {
        float best = scale;
        bool found = false;
        for (int i = 0; i < TextScaleSteps.Length; i++)
        {
            float step = TextScaleSteps[i];
            bool beyond = larger ? step > scale + 0.001f : step < scale - 0.001f;
            if (beyond && (!found || (larger ? step < best : step > best)))
            {
                best = step;
                found = true;
            }
        }

        return best;
    }

    /// <summary>A stored text scale as one the game can show: a number within the steps' range, else the default.</summary>
    public float UsableTextScale(float stored)
    {
        float min = DefaultTextScale, max = DefaultTextScale;
        for (int i = 0; i < TextScaleSteps.Length; i++)
        {
            min = MathF.Min(min, TextScaleSteps[i]);
            max = MathF.Max(max, TextScaleSteps[i]);
        }

        return float.IsFinite(stored) && stored >= min && stored <= max ? stored : DefaultTextScale;
    }

    /// <summary>Most coins of one currency in the air at once; stacks collected beyond it send none, their money counts all the same.</summary>
    [ValueRange(AtLeast = 1, AtMost = 500)] public int MoneyIconsInFlightMax = 24;

    /// <summary>The first template in <see cref="AllGUIScreens"/> of that type, or none.</summary>
    internal GUIScreenTemplate? GetGUIScreen(GUIScreenType guiScreenType)
    {
        for (int i = 0; i < AllGUIScreens.Count; i++)
        {
            if (AllGUIScreens[i].GUIScreenType == guiScreenType)
            {
                return AllGUIScreens[i];
            }
        }

        return null;
    }

    /// <summary>Icons that fly for a collected stack of <paramref name="amount"/>: none for nothing, else a few, never one per unit.</summary>
    public int MoneyIconsFor(int amount)
    {
        if (amount <= 0)
        {
            return 0;
        }

        int min = Math.Max(1, MoneyIconsMin);
        int icons = amount / Math.Max(1, MoneyPerIcon);
        return Math.Clamp(icons, min, Math.Max(min, MoneyIconsMax));
    }

    /// <summary>Loaded on first use on the current platform; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static GUIConfiguration instance
    {
        get => ConfigurationStore.Current.Instance<GUIConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }
}
