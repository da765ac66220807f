namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Util;

/// <summary>
/// The renderer's reference: the crowd's 500 characters on one bare ground plane, seen by the
/// level's own camera in the same window, with the rest of the level switched off. Drawing
/// the level is measured as a ratio to this, run by the same program beside it.
/// </summary>
public sealed class BaselineScenario : Scenario
{
    /// <summary>Wide enough to fill every view the level's camera has, as the level's backdrop does.</summary>
    public const float GROUND_SIZE = 400f;

    private static readonly Material Ground = new("BaselineGround", Color.FromHex("#DCE6F2"));

    private static readonly Model GroundPlane = new(
        "BaselineGround",
        new ModelPart(PrimitiveShape.Box, Ground, new Vector3(0f, -0.05f, 0f), new Vector3(GROUND_SIZE, 0.1f, GROUND_SIZE)));

    public override string Name => "baseline";

    public override string Description => "The crowd's 500 characters on a bare ground plane under the level's camera, nothing else: the renderer's reference";

    public override void Populate(Scene scene)
    {
        var roots = new List<GameObject>(scene.RootObjects);
        for (int i = 0; i < roots.Count; i++)
        {
            if (!KeepsTheView(roots[i]))
            {
                roots[i].SetActive(false);
            }
        }

        using (scene.BeginBuild())
        {
            new GameObject(scene, "Baseline Ground").AddComponent<MeshRenderer>().Model = GroundPlane;
        }

        new CrowdScenario().Populate(scene);
    }

    // The camera and the rig that places it stay, so the view is the level's.
    private static bool KeepsTheView(GameObject go) =>
        go.GetComponent<Camera>() != null || go.GetComponent<GameplayCamera>() != null || go.GetComponent<CameraFocus>() != null;
}
