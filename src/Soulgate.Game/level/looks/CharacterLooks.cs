namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// Looks of everyone who walks: the player's character, souls, queue characters and workers.
/// Origins are at the feet, facing +z. A soul is 1 unit tall; the player's character is about
/// 1.35 times that and a worker 1.15 times, so the player is always the one that stands out.
/// </summary>
public static class CharacterLooks
{
    public const float SoulHeight = 1f;

    /// <summary>
    /// Heaven look: white robe, golden sash and halo, small wings. The wings are ornaments so
    /// the renderer sways them; the body and head bob.
    /// </summary>
    public static readonly Model PlayerHeaven = new(
        "Player Heaven",
        Shapes.Capsule(PlayerRobe, new Vector3(0f, 0.45f, 0f), 0.6f, 0.9f, BodyPart.Body),
        Shapes.Torus(HeavenGold, new Vector3(0f, 0.5f, 0f), 0.64f, 0.07f, BodyPart.Body),
        Shapes.Sphere(PlayerSkin, new Vector3(0f, 1.12f, 0f), 0.47f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(-0.09f, 1.16f, 0.2f), 0.07f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(0.09f, 1.16f, 0.2f), 0.07f, BodyPart.Head),
        Shapes.Torus(HeavenHalo, new Vector3(0f, 1.5f, 0f), 0.42f, 0.06f, BodyPart.Ornament),
        Shapes.Blob(PlayerWing, new Vector3(-0.3f, 0.74f, -0.26f), new Vector3(0.1f, 0.5f, 0.34f), BodyPart.Ornament).Turned(0f, -20f, 25f),
        Shapes.Blob(PlayerWing, new Vector3(0.3f, 0.74f, -0.26f), new Vector3(0.1f, 0.5f, 0.34f), BodyPart.Ornament).Turned(0f, 20f, -25f))
    {
        ShadowRadius = 0.45f,
    };

    /// <summary>Hell look: deep red body (it must stand out on the dark ground) with an ember belt and heart, red horns and glowing eyes.</summary>
    public static readonly Model PlayerHell = new(
        "Player Hell",
        Shapes.Capsule(HellDeepRed, new Vector3(0f, 0.45f, 0f), 0.6f, 0.9f, BodyPart.Body),
        Shapes.Torus(HellEmber, new Vector3(0f, 0.5f, 0f), 0.64f, 0.07f, BodyPart.Body),
        Shapes.Sphere(HellEmber, new Vector3(0f, 0.72f, 0.26f), 0.14f, BodyPart.Body),
        Shapes.Sphere(HellSkin, new Vector3(0f, 1.12f, 0f), 0.47f, BodyPart.Head),
        Shapes.Sphere(HellEmber, new Vector3(-0.09f, 1.16f, 0.2f), 0.08f, BodyPart.Head),
        Shapes.Sphere(HellEmber, new Vector3(0.09f, 1.16f, 0.2f), 0.08f, BodyPart.Head),
        Shapes.Cone(HellHorn, new Vector3(-0.15f, 1.39f, 0.02f), 0.12f, 0.3f, BodyPart.Ornament).Turned(0f, 0f, 25f),
        Shapes.Cone(HellHorn, new Vector3(0.15f, 1.39f, 0.02f), 0.12f, 0.3f, BodyPart.Ornament).Turned(0f, 0f, -25f))
    {
        ShadowRadius = 0.45f,
    };

    /// <summary>
    /// A glowing ring on the ground round the player's feet, in a colour of its side that no soul
    /// wears: in a crowd of souls of its own side the character is the one standing in a ring.
    /// </summary>
    public static readonly Model PlayerMarkerHeaven = new(
        "Player Marker Heaven",
        Shapes.Torus(LevelPalette.PlayerMarkerHeaven, new Vector3(0f, 0.05f, 0f), 1.15f, 0.14f));

    public static readonly Model PlayerMarkerHell = new(
        "Player Marker Hell",
        Shapes.Torus(LevelPalette.PlayerMarkerHell, new Vector3(0f, 0.05f, 0f), 1.15f, 0.14f));

    /// <summary>
    /// A soul's body and head. The body is the only part drawn with <see cref="LevelPalette.SoulBody"/>
    /// and tagged as the body, so the spawner gives it the side's colour through the renderer's
    /// body material (<see cref="LevelPalette.SoulBodyOf"/>).
    /// </summary>
    public static readonly Model Soul = new(
        "Soul",
        Shapes.Capsule(SoulBody, new Vector3(0f, 0.33f, 0f), 0.46f, 0.66f, BodyPart.Body),
        Shapes.Sphere(SoulHead, new Vector3(0f, 0.82f, 0f), 0.36f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(-0.07f, 0.85f, 0.15f), 0.055f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(0.07f, 0.85f, 0.15f), 0.055f, BodyPart.Head))
    {
        ShadowRadius = 0.32f,
    };

    /// <summary>Shown on Heaven souls, as a child at the soul's origin: a golden halo above the head.</summary>
    public static readonly Model SoulHalo = new(
        "Soul Halo",
        Shapes.Torus(HeavenHalo, new Vector3(0f, 1.1f, 0f), 0.3f, 0.045f, BodyPart.Ornament).Turned(10f, 0f, 0f));

    /// <summary>Shown on Hell souls, as a child at the soul's origin: two small red horns.</summary>
    public static readonly Model SoulHorns = new(
        "Soul Horns",
        Shapes.Cone(HellHorn, new Vector3(-0.1f, 1.0f, 0.02f), 0.08f, 0.18f, BodyPart.Ornament).Turned(0f, 0f, 22f),
        Shapes.Cone(HellHorn, new Vector3(0.1f, 1.0f, 0.02f), 0.08f, 0.18f, BodyPart.Ornament).Turned(0f, 0f, -22f));

    /// <summary>
    /// The cloud a Heaven soul rides away on. Drawn small (0.42 across, at the feet) because the
    /// ending gate grows it to a scale of about 2.8, where it is some 1.2 across.
    /// </summary>
    public static readonly Model SoulCloud = new(
        "Soul Cloud",
        Shapes.Blob(HeavenCloud, new Vector3(0f, 0.02f, 0f), new Vector3(0.22f, 0.09f, 0.18f)),
        Shapes.Blob(HeavenCloud, new Vector3(-0.13f, 0.01f, 0.02f), new Vector3(0.16f, 0.07f, 0.14f)),
        Shapes.Blob(HeavenCloud, new Vector3(0.13f, 0.01f, -0.02f), new Vector3(0.16f, 0.07f, 0.14f)),
        Shapes.Blob(HeavenCloud, new Vector3(0.02f, 0.04f, 0.07f), new Vector3(0.14f, 0.07f, 0.12f)));

    /// <summary>Someone waiting in the queue, not yet a soul: greyish lilac, no ornament.</summary>
    public static readonly Model QueueCharacter = new(
        "Queue Character",
        Shapes.Capsule(QueueLilac, new Vector3(0f, 0.33f, 0f), 0.46f, 0.66f, BodyPart.Body),
        Shapes.Sphere(QueueLilacHead, new Vector3(0f, 0.82f, 0f), 0.36f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(-0.07f, 0.85f, 0.15f), 0.055f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(0.07f, 0.85f, 0.15f), 0.055f, BodyPart.Head))
    {
        ShadowRadius = 0.32f,
    };

    /// <summary>Heaven worker: sky blue overall with a golden belt (souls are pale, the player white) and a white cap with a golden brim; no halo, no wings.</summary>
    public static readonly Model WorkerHeaven = new(
        "Worker Heaven",
        Shapes.Capsule(HeavenWorkerBody, new Vector3(0f, 0.38f, 0f), 0.52f, 0.76f, BodyPart.Body),
        Shapes.Torus(HeavenGold, new Vector3(0f, 0.45f, 0f), 0.56f, 0.07f, BodyPart.Body),
        Shapes.Sphere(PlayerSkin, new Vector3(0f, 0.95f, 0f), 0.4f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(-0.08f, 0.98f, 0.17f), 0.06f, BodyPart.Head),
        Shapes.Sphere(Eye, new Vector3(0.08f, 0.98f, 0.17f), 0.06f, BodyPart.Head),
        Shapes.Cylinder(HeavenGold, new Vector3(0f, 1.09f, 0.06f), 0.48f, 0.03f, BodyPart.Head),
        Shapes.Cylinder(HeavenMarble, new Vector3(0f, 1.15f, 0f), 0.38f, 0.12f, BodyPart.Head))
    {
        ShadowRadius = 0.38f,
    };

    /// <summary>Hell worker: rust overall with a glowing ember belt (souls and the player are deep red), an iron helmet and a pitchfork; no horns.</summary>
    public static readonly Model WorkerHell = new(
        "Worker Hell",
        Shapes.Capsule(HellWorkerBody, new Vector3(0f, 0.38f, 0f), 0.52f, 0.76f, BodyPart.Body),
        Shapes.Torus(HellEmber, new Vector3(0f, 0.45f, 0f), 0.56f, 0.07f, BodyPart.Body),
        Shapes.Sphere(HellSkin, new Vector3(0f, 0.95f, 0f), 0.4f, BodyPart.Head),
        Shapes.Sphere(HellEmber, new Vector3(-0.08f, 0.98f, 0.17f), 0.06f, BodyPart.Head),
        Shapes.Sphere(HellEmber, new Vector3(0.08f, 0.98f, 0.17f), 0.06f, BodyPart.Head),
        Shapes.Blob(HellIron, new Vector3(0f, 1.06f, 0f), new Vector3(0.44f, 0.24f, 0.44f), BodyPart.Head),
        Shapes.Cylinder(HellIron, new Vector3(0.34f, 0.6f, 0.08f), 0.05f, 1.1f, BodyPart.Body),
        Shapes.Box(HellIron, new Vector3(0.34f, 1.14f, 0.08f), new Vector3(0.2f, 0.03f, 0.03f), BodyPart.Body),
        Shapes.Cone(HellIron, new Vector3(0.26f, 1.22f, 0.08f), 0.04f, 0.14f, BodyPart.Body),
        Shapes.Cone(HellIron, new Vector3(0.34f, 1.22f, 0.08f), 0.04f, 0.14f, BodyPart.Body),
        Shapes.Cone(HellIron, new Vector3(0.42f, 1.22f, 0.08f), 0.04f, 0.14f, BodyPart.Body))
    {
        ShadowRadius = 0.38f,
    };
}
