namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Core;

/// <summary>Interface settings. The defaults are those of a newly made asset.</summary>
public sealed class GUIConfiguration : Configuration
{
    private static GUIConfiguration? _instance;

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

    /// <summary>Loaded on first use; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static GUIConfiguration instance
    {
        get => _instance ??= Load<GUIConfiguration>()!;
        set => _instance = value;
    }
}
