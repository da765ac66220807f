namespace Soulgate.Game.Core;

/// <summary>Physics layers; the level is authored with the same names and numbers.</summary>
public static class Layers
{
    public const string DEFAULT = "Default";
    public const int DEFAULT_INT = 0;
    public const string TRANSPARENT_FX = "TransparentFX";
    public const int TRANSPARENT_FX_INT = 1;
    public const string IGNORE_RAYCAST = "Ignore Raycast";
    public const int IGNORE_RAYCAST_INT = 2;

    /// <summary>The player's character; currency stacks and zones look for it.</summary>
    public const string PLAYER = "Player";
    public const int PLAYER_INT = 3;
    public const string WATER = "Water";
    public const int WATER_INT = 4;
    public const string UI = "UI";
    public const int UI_INT = 5;

    /// <summary>Afterlifers; the character gathers its followers among them.</summary>
    public const string NPC = "NPC";
    public const int NPC_INT = 6;
    public const string CLOUDS = "Clouds";
    public const int CLOUDS_INT = 7;
    public const string LAYER_MASK = "LayerMask";
    public const int LAYER_MASK_INT = 8;
    public const string SEE_THROUGH = "SeeThrough";
    public const int SEE_THROUGH_INT = 9;
    public const string PLAYER_TRIGGER = "PlayerTrigger";
    public const int PLAYER_TRIGGER_INT = 10;

    /// <summary>Workers; zones look for them as they do for the player.</summary>
    public const string WORKER = "Worker";
    public const int WORKER_INT = 11;

    /// <summary>Characters' rigs: the designer's physics set-up, which touches nothing in play.</summary>
    public const string RIG = "Rig";
    public const int RIG_INT = 12;
}
