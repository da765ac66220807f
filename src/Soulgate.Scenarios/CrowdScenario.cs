/*
 * Fills the level with a fixed, repeatable grid of small characters that each circle their own
 * spot. Populate works out a grid from Count, then gives each cell one object with a shared
 * two-part model and a CircleWalker, whose numbers come from a seeded random generator. The sign
 * of the cell's x picks the Heaven or Hell look, and every fifth character gets a child object
 * with the matching ornament. Once the build block has closed, a debug overlay is added to the
 * scene.
 */
namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Scenarios.Actors;

/// <summary>
/// Walking two-part characters for measuring and eyeballing the renderer: pale ones with
/// halos on the Heaven side (x &gt; 0), dark ones on the Hell side.
/// </summary>
public sealed class CrowdScenario : Scenario
{
    /// <summary>
    /// Static initialisers run in the order written, so these materials must stay above the models
    /// that take them; moved below, they would still be null when the models are constructed.
    /// </summary>
    private static readonly Material HeavenBody = new("DemoHeavenBody", Color.FromHex("#F4F1E6"));
    private static readonly Material HellBody = new("DemoHellBody", Color.FromHex("#8E1F1A"));
    private static readonly Material HeavenHead = new("DemoHeavenHead", Color.FromHex("#F2D7B6"));
    private static readonly Material HellHead = new("DemoHellHead", Color.FromHex("#3B3437"));
    private static readonly Material Halo = new("DemoHalo", Color.FromHex("#F5C542"), emission: 0.8f);
    private static readonly Material Ember = new("DemoEmber", Color.FromHex("#FF7A1A"), emission: 0.9f);

    /// <summary>
    /// One instance serves all the Heaven characters, so a change to it shows on each of them.
    /// HellSoul repeats the same shapes and sizes with other materials, so keep the two in step.
    /// </summary>
    public static readonly Model HeavenSoul = new(
        "DemoHeavenSoul",
        new ModelPart(PrimitiveShape.Capsule, HeavenBody, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.9f, 0.45f)) { Body = BodyPart.Body },
        new ModelPart(PrimitiveShape.Sphere, HeavenHead, new Vector3(0f, 1.08f, 0f), new Vector3(0.38f, 0.38f, 0.38f)) { Body = BodyPart.Head })
    {
        ShadowRadius = 0.4f,
    };

    public static readonly Model HellSoul = new(
        "DemoHellSoul",
        new ModelPart(PrimitiveShape.Capsule, HellBody, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.9f, 0.45f)) { Body = BodyPart.Body },
        new ModelPart(PrimitiveShape.Sphere, HellHead, new Vector3(0f, 1.08f, 0f), new Vector3(0.38f, 0.38f, 0.38f)) { Body = BodyPart.Head })
    {
        ShadowRadius = 0.4f,
    };

    public static readonly Model HaloOrnament = new(
        "DemoHalo",
        new ModelPart(PrimitiveShape.Torus, Halo, new Vector3(0f, 1.42f, 0f), new Vector3(0.36f, 0.36f, 0.36f)) { Body = BodyPart.Ornament });

    /// <summary>
    /// Two cones mirrored at x = 0.11 and -0.11, so the pair stays centred over the head.
    /// </summary>
    public static readonly Model HornOrnament = new(
        "DemoHorns",
        new ModelPart(PrimitiveShape.Cone, Ember, new Vector3(0.11f, 1.3f, 0f), new Vector3(0.08f, 0.16f, 0.08f)) { Body = BodyPart.Ornament },
        new ModelPart(PrimitiveShape.Cone, Ember, new Vector3(-0.11f, 1.3f, 0f), new Vector3(0.08f, 0.16f, 0.08f)) { Body = BodyPart.Ornament });

    public override string Name => "crowd";

    public override string Description => "500 walking characters, every fifth with an ornament, for the renderer";

    /// <summary>Characters added, two parts each; every fifth also wears an ornament as a child object.</summary>
    public int Count { get; init; } = 500;

    /// <summary>Adds the characters on a grid of small circles across both sides.</summary>
    public override void Populate(Scene scene)
    {
        // The fixed seed makes each run identical. Four draws are taken per character, so adding,
        // dropping or reordering one changes the characters after it too.
        var rng = new Random(1234);
        // The grid is wider than deep. For 500, the root of 800 is about 28.3, giving 29 columns
        // and 18 rows; the floor of 1 keeps the division below valid when Count is 0.
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(Count * 1.6f)));
        // Cells are 1.1 apart up to 14 columns, then shrink to hold the width near 16; 29 columns
        // give about 0.55.
        float spacing = MathF.Min(1.1f, 16f / columns);
        using (scene.BeginBuild())
        {
            for (int i = 0; i < Count; i++)
            {
                int col = i % columns;
                int row = i / columns;
                float x = (col - (columns - 1) / 2f) * spacing;
                float z = -4f + row * spacing;
                // Only an odd column count puts a column exactly on x = 0; its rows alternate,
                // even ones going to Heaven.
                bool heaven = x > 0f || (x == 0f && row % 2 == 0);
                var go = new GameObject(scene, "Demo Soul " + i);
                go.AddComponent<MeshRenderer>().Model = heaven ? HeavenSoul : HellSoul;
                var walker = go.AddComponent<CircleWalker>();
                walker.Centre = new Vector3(x, 0f, z);
                walker.Radius = 0.25f + (float)rng.NextDouble() * 0.2f;
                walker.Angle = (float)(rng.NextDouble() * Math.Tau);
                walker.Speed = 0.5f + (float)rng.NextDouble() * 0.4f;
                walker.TimeOffset = (float)rng.NextDouble() * 5f;
                if (i % 5 == 0)
                {
                    var ornament = new GameObject(scene, "Ornament");
                    // Keeping the local offset, not the world position, lets the ornament sit on
                    // its character and move with it.
                    ornament.transform.SetParent(go.transform, worldPositionStays: false);
                    ornament.AddComponent<MeshRenderer>().Model = heaven ? HaloOrnament : HornOrnament;
                }
            }
        }

        scene.DebugShapes.Add(new CrowdDebugShapes(scene));
    }
}
