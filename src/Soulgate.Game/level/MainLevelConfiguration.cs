namespace Soulgate.Game.Level;

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;

/// <summary>
/// The level's own tuning numbers, which its builders and templates hand to the components
/// they make: the souls' walk, the character's gathering reach and the gameplay camera. Values
/// come from the designer's data file MainLevel.json; the coded defaults equal the file's, so
/// a missing key changes nothing.
/// </summary>
public sealed class MainLevelConfiguration : Configuration
{
    /// <summary>Every pass adds to the crowd's step, and past a few they change nothing a player sees.</summary>
    public const int MAX_SEPARATION_PASSES = 4;

    /// <summary>Past this the camera, tilted after a character by a wall, looks out over the backdrop more than at the level.</summary>
    public const float MAX_AIM_REACH = 4f;

    /// <summary>The tutorial's stages, each with a place of its own.</summary>
    public const int TUTORIAL_STAGES = 5;

    [ValueRange(Above = 0, AtMost = 50)] public float SoulNormalSpeed = 3.5f;
    [ValueRange(Above = 0, AtMost = 50)] public float SoulWanderSpeed = 0.9f;
    [ValueRange(Above = 0, AtMost = 1000)] public float SoulAcceleration = 60f;
    [ValueRange(Above = 0, AtMost = 7200)] public float SoulAngularSpeed = 720f;
    [ValueRange(Above = 0, AtMost = 20)] public float PlayerGatherFollowersRadius = 1.5f;
    [ValueRange(Above = 0, AtMost = 20)] public float WorkerGatherFollowersRadius = 1.2f;
    [ValueRange(Above = 0, AtMost = 1000)] public float WorkerAcceleration = 30f;
    [ValueRange(AtLeast = 0, AtMost = MAX_SEPARATION_PASSES)] public int CrowdSeparationPasses = 2;
    public bool CrowdKeepsSlotPace = true;
    [ValueRange(AtLeast = 0, AtMost = 100)] public float CameraHeight = 10f;
    [ValueRange(AtLeast = 0, AtMost = 100)] public float CameraDistance = 8f;
    [ValueRange(AtLeast = -20, AtMost = 20)] public float CameraLookAhead = 1.5f;
    [ValueRange(AtLeast = 0, AtMost = 5)] public float CameraDamping = 0.18f;
    [ValueRange(Above = 0, Below = 180)] public float CameraFieldOfView = 50f;
    [ValueRange(Above = 0, AtMost = 10)] public float CameraDesignAspect = 16f / 9f;
    [ValueRange(Above = 0, Below = 180)] public float CameraMaxFieldOfView = 90f;
    [ValueRange(AtLeast = 0, AtMost = 12)] public float CameraEdgeMarginSides = 6f;
    [ValueRange(AtLeast = 0, AtMost = 12)] public float CameraEdgeMarginTop = 5.6f;
    [ValueRange(AtLeast = 0, AtMost = 12)] public float CameraEdgeMarginBottom = 5f;
    [ValueRange(AtLeast = 0, AtMost = MAX_AIM_REACH)] public float CameraAimReachPastEdge = 1f;

    /// <summary>The places the tutorial's five stages show, by the names of <see cref="LevelPlaces"/>.</summary>
    public string[] TutorialDestinations = Array.Empty<string>();

    /// <summary>Per stage, where the arrow goes once the player is done at that stage's place; empty for nowhere.</summary>
    public string[] TutorialNextPlaces = Array.Empty<string>();

    /// <summary>The one read from the data folder (the store keeps it); assigning sets one in its place, and none goes back to the store's.</summary>
    [AllowNull]
    public static MainLevelConfiguration instance
    {
        get => ConfigurationStore.Current.AssignedOrLoaded<MainLevelConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>The gameplay camera's place relative to the point it follows: behind and above.</summary>
    public Vector3 CameraOffset => new(0f, CameraHeight, -CameraDistance);

    /// <summary>The point the camera follows, relative to the character: up the level, where the souls come from.</summary>
    public Vector3 CameraFocusOffset => new(0f, 0f, CameraLookAhead);

    /// <summary>Each number's own range is checked as it is read; this is the rule between two of them.</summary>
    protected internal override void OnDataLoaded(string source)
    {
        if (!Places(TutorialDestinations, allowEmpty: false))
        {
            Log.Warning($"Configuration file '{source}': field '{nameof(TutorialDestinations)}' must name {TUTORIAL_STAGES} places of the level ({KnownPlaces()}); the tutorial shows no places.");
            TutorialDestinations = Array.Empty<string>();
        }

        if (!Places(TutorialNextPlaces, allowEmpty: true))
        {
            Log.Warning($"Configuration file '{source}': field '{nameof(TutorialNextPlaces)}' must hold {TUTORIAL_STAGES} entries, each \"\" or a place of the level ({KnownPlaces()}); the arrow moves on from none.");
            TutorialNextPlaces = Array.Empty<string>();
        }

        if (!(CameraHeight > 0f) && !(CameraDistance > 0f))
        {
            // The camera would sit on the point it looks at.
            Log.Warning($"Configuration file '{source}': field 'CameraHeight' must be above 0 when CameraDistance is not, not {CameraHeight}; it keeps its coded default {new MainLevelConfiguration().CameraHeight}.");
            CameraHeight = new MainLevelConfiguration().CameraHeight;
        }
    }

    private static bool Places(string[]? names, bool allowEmpty)
    {
        if (names == null || names.Length != TUTORIAL_STAGES)
        {
            return false;
        }

        foreach (var name in names)
        {
            if (!(allowEmpty && string.IsNullOrEmpty(name)) && !LevelPlaces.TryFind(name ?? string.Empty, out _))
            {
                return false;
            }
        }

        return true;
    }

    private static string KnownPlaces()
    {
        var names = new string[LevelPlaces.All.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = LevelPlaces.All[i].Name;
        }

        return string.Join(", ", names);
    }
}
