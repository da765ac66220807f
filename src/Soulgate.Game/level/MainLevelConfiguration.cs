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

    public float SoulNormalSpeed = 3.5f;
    public float SoulWanderSpeed = 0.9f;
    public float SoulAcceleration = 60f;
    public float SoulAngularSpeed = 720f;
    public float PlayerGatherFollowersRadius = 1.5f;
    public float WorkerGatherFollowersRadius = 1.2f;
    public float WorkerAcceleration = 30f;
    public int CrowdSeparationPasses = 2;
    public bool CrowdKeepsSlotPace = true;
    public float CameraHeight = 10f;
    public float CameraDistance = 8f;
    public float CameraLookAhead = 1.5f;
    public float CameraDamping = 0.18f;
    public float CameraFieldOfView = 50f;
    public float CameraDesignAspect = 16f / 9f;
    public float CameraMaxFieldOfView = 90f;
    public float CameraEdgeMarginSides = 6f;
    public float CameraEdgeMarginTop = 5.6f;
    public float CameraEdgeMarginBottom = 5f;
    public float CameraAimReachPastEdge = 1f;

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

    /// <summary>Puts back the coded default of a value the components cannot work with.</summary>
    protected internal override void OnDataLoaded(string source)
    {
        var defaults = new MainLevelConfiguration();
        // A soul's animator divides by its speed, so speeds stay above 0.
        SoulNormalSpeed = Positive(source, nameof(SoulNormalSpeed), SoulNormalSpeed, defaults.SoulNormalSpeed);
        SoulWanderSpeed = Positive(source, nameof(SoulWanderSpeed), SoulWanderSpeed, defaults.SoulWanderSpeed);
        SoulAcceleration = Positive(source, nameof(SoulAcceleration), SoulAcceleration, defaults.SoulAcceleration);
        SoulAngularSpeed = Positive(source, nameof(SoulAngularSpeed), SoulAngularSpeed, defaults.SoulAngularSpeed);
        PlayerGatherFollowersRadius = Positive(source, nameof(PlayerGatherFollowersRadius), PlayerGatherFollowersRadius, defaults.PlayerGatherFollowersRadius);
        WorkerGatherFollowersRadius = Positive(source, nameof(WorkerGatherFollowersRadius), WorkerGatherFollowersRadius, defaults.WorkerGatherFollowersRadius);
        WorkerAcceleration = Positive(source, nameof(WorkerAcceleration), WorkerAcceleration, defaults.WorkerAcceleration);
        if (CrowdSeparationPasses < 0 || CrowdSeparationPasses > MAX_SEPARATION_PASSES)
        {
            Warn(source, nameof(CrowdSeparationPasses), "from 0 to " + MAX_SEPARATION_PASSES, CrowdSeparationPasses, defaults.CrowdSeparationPasses);
            CrowdSeparationPasses = defaults.CrowdSeparationPasses;
        }

        CameraDesignAspect = Positive(source, nameof(CameraDesignAspect), CameraDesignAspect, defaults.CameraDesignAspect);
        CameraFieldOfView = Angle(source, nameof(CameraFieldOfView), CameraFieldOfView, defaults.CameraFieldOfView);
        CameraMaxFieldOfView = Angle(source, nameof(CameraMaxFieldOfView), CameraMaxFieldOfView, defaults.CameraMaxFieldOfView);
        CameraDamping = AtLeastZero(source, nameof(CameraDamping), CameraDamping, defaults.CameraDamping);
        CameraEdgeMarginSides = AtLeastZero(source, nameof(CameraEdgeMarginSides), CameraEdgeMarginSides, defaults.CameraEdgeMarginSides);
        CameraEdgeMarginTop = AtLeastZero(source, nameof(CameraEdgeMarginTop), CameraEdgeMarginTop, defaults.CameraEdgeMarginTop);
        CameraEdgeMarginBottom = AtLeastZero(source, nameof(CameraEdgeMarginBottom), CameraEdgeMarginBottom, defaults.CameraEdgeMarginBottom);
        if (!(CameraAimReachPastEdge >= 0f && CameraAimReachPastEdge <= MAX_AIM_REACH))
        {
            Warn(source, nameof(CameraAimReachPastEdge), "from 0 to " + MAX_AIM_REACH, CameraAimReachPastEdge, defaults.CameraAimReachPastEdge);
            CameraAimReachPastEdge = defaults.CameraAimReachPastEdge;
        }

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
            Warn(source, nameof(CameraHeight), "above 0 when CameraDistance is not", CameraHeight, defaults.CameraHeight);
            CameraHeight = defaults.CameraHeight;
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

    private static float Positive(string source, string field, float value, float fallback)
    {
        if (value > 0f)
        {
            return value;
        }

        Warn(source, field, "above 0", value, fallback);
        return fallback;
    }

    private static float AtLeastZero(string source, string field, float value, float fallback)
    {
        if (value >= 0f)
        {
            return value;
        }

        Warn(source, field, "at least 0", value, fallback);
        return fallback;
    }

    private static float Angle(string source, string field, float value, float fallback)
    {
        if (value > 0f && value < 180f)
        {
            return value;
        }

        Warn(source, field, "between 0 and 180 degrees", value, fallback);
        return fallback;
    }

    private static void Warn(string source, string field, string rule, float value, float fallback) =>
        Log.Warning($"Configuration file '{source}': field '{field}' must be {rule}, not {value}; it keeps its coded default {fallback}.");
}
