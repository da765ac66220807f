namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;

/// <summary>Settings of the editor's tools; it has none yet, but the tools find it by class.</summary>
public sealed class EditorConfiguration : Configuration
{
    private static EditorConfiguration? _instance;

    /// <summary>Loaded on first use; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static EditorConfiguration instance
    {
        get => _instance ??= Load<EditorConfiguration>()!;
        set => _instance = value;
    }
}
