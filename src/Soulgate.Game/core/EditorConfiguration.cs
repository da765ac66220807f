namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;

/// <summary>Settings of the editor's tools; it has none yet, but the tools find it by class.</summary>
public sealed class EditorConfiguration : Configuration
{
    /// <summary>Loaded on first use on the current platform; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static EditorConfiguration instance
    {
        get => ConfigurationStore.Current.Instance<EditorConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }
}
