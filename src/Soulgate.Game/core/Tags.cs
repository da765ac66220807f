namespace Soulgate.Game.Core;

/// <summary>Object tags; the level is authored with the same names.</summary>
public static class Tags
{
    public const string UNTAGGED = "Untagged";
    public const string RESPAWN = "Respawn";
    public const string FINISH = "Finish";
    public const string EDITOR_ONLY = "EditorOnly";
    public const string MAIN_CAMERA = "MainCamera";
    public const string PLAYER = "Player";
    public const string GAME_CONTROLLER = "GameController";

    /// <summary>Leaving this volume gives the character its Heaven look.</summary>
    public const string CHANGE_TRIGGERHEAVEN = "ChangeTrigger_Heaven";

    /// <summary>Leaving this volume gives the character its Hell look.</summary>
    public const string CHANGE_TRIGGERHELL = "ChangeTrigger_Hell";
}
