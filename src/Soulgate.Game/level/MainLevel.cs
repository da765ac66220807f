namespace Soulgate.Game.Level;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>Builds the level "Main": every object placed and wired as a level designer would.</summary>
public static class MainLevel
{
    public const string NAME = "Main";

    public static Scene Build()
    {
        var scene = new Scene(NAME);
        using (scene.BeginBuild())
        {
            var ground = new GameObject(scene, "Ground");
            ground.AddComponent<MeshRenderer>().Model = new Model(
                "Ground",
                new ModelPart(PrimitiveShape.Box, new Material("HeavenGround", Color.FromHex("#DCE8F5")), new Vector3(9f, -0.05f, 0f), new Vector3(18f, 0.1f, 28f)),
                new ModelPart(PrimitiveShape.Box, new Material("HellGround", Color.FromHex("#3A2326")), new Vector3(-9f, -0.05f, 0f), new Vector3(18f, 0.1f, 28f)));

            var cameraObject = new GameObject(scene, "Main Camera") { tag = "MainCamera" };
            cameraObject.AddComponent<Camera>();
            cameraObject.transform.Position = new Vector3(2f, 14f, -8f);
            cameraObject.transform.LookAt(new Vector3(2f, 0f, 3f));
        }

        return scene;
    }
}
