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
    public float winPanelDelay = 1.5f;
    public float winPanelWithExplosivesDelay = 1.5f;

    /// <summary>Web address of the privacy policy; the studio sets it before release.</summary>
    public string privacyPolicyURL = string.Empty;

    // Screens fade with their own times; these are the studio's house defaults.
    public float showScreenTime = 0.7f;
    public float hideScreenTime = 0.7f;
    public float showPopupTime = 0.7f;
    public float hidePopusTime = 0.7f;

    /// <summary>Money one flying icon stands for when a stack is collected; a stack sends between the least and the most icons.</summary>
    public int MoneyPerIcon = 2;
    public int MoneyIconsMin = 2;
    public int MoneyIconsMax = 6;

    /// <summary>Most coins of one currency in the air at once; stacks collected beyond it send none, their money counts all the same.</summary>
    public int MoneyIconsInFlightMax = 24;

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
