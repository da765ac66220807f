namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// The models of processing gates at levels 1 to <see cref="Levels"/>, by name (a gate kind's
/// record names its model), centred on the gate's place and at most <see cref="MaxFootprint"/>
/// across so the gate zone's rim stays visible around them. Each level is larger and holds
/// more souls; <see cref="Places"/> gives where each held soul stands, in the order the gate
/// fills them. A kind's capacity at a level may use at most that many places.
/// </summary>
public static class ProcessingGateLooks
{
    /// <summary>Every model here has a look for each level up to this; a kind may have no more levels.</summary>
    public const int Levels = 3;
    public const float MaxFootprint = 3f;

    public const string YOGA = "Yoga";
    public const string WHIPPING = "Whipping";
    public const string ONSEN = "Onsen";
    public const string TWERK = "Twerk";

    private const float SoulDiameter = 0.46f;

    /// <summary>The models' names, in the order of the tables below.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { YOGA, WHIPPING, ONSEN, TWERK };

    private static readonly Vector3[][][] _places = BuildAllPlaces();
    private static readonly Model[][] _models = BuildAllModels();

    public static bool Has(string model) => IndexOf(model) >= 0;

    public static Model For(string model, int level) => _models[CheckModel(model)][CheckLevel(level) - 1];

    /// <summary>Local positions of the gate's places; a held soul's feet go there, facing +z.</summary>
    public static IReadOnlyList<Vector3> Places(string model, int level) => _places[CheckModel(model)][CheckLevel(level) - 1];

    private static int IndexOf(string model)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (Names[i] == model)
            {
                return i;
            }
        }

        return -1;
    }

    private static int CheckModel(string model)
    {
        int index = IndexOf(model);
        if (index < 0)
        {
            throw new ArgumentException($"No gate model '{model}' (there are {string.Join(", ", Names)}).", nameof(model));
        }

        return index;
    }

    private static int CheckLevel(int level)
    {
        if (level < 1 || level > Levels)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Gates have levels 1 to {Levels}.");
        }

        return level;
    }

    private static Vector3[][][] BuildAllPlaces()
    {
        var all = new Vector3[Names.Count][][];
        for (int model = 0; model < all.Length; model++)
        {
            all[model] = new Vector3[Levels][];
            for (int level = 1; level <= Levels; level++)
            {
                all[model][level - 1] = Names[model] switch
                {
                    YOGA => YogaPlaces(level),
                    WHIPPING => WhippingPlaces(level),
                    ONSEN => OnsenPlaces(level),
                    _ => TwerkPlaces(level),
                };
            }
        }

        return all;
    }

    private static Model[][] BuildAllModels()
    {
        var all = new Model[Names.Count][];
        for (int model = 0; model < all.Length; model++)
        {
            all[model] = new Model[Levels];
            for (int level = 1; level <= Levels; level++)
            {
                var places = _places[model][level - 1];
                all[model][level - 1] = Names[model] switch
                {
                    YOGA => Yoga(level, places),
                    WHIPPING => Whipping(level, places),
                    ONSEN => Onsen(level),
                    _ => Twerk(level),
                };
            }
        }

        return all;
    }

    // Yoga: a row of mats on a white deck. Mats get closer as the row grows, so the longest row
    // zigzags to keep neighbours' bodies apart.
    private static float YogaSpacing(int level) => level switch { 1 => 0.62f, 2 => 0.5f, _ => 0.39f };

    private static float YogaStagger(int level) => YogaSpacing(level) < SoulDiameter + 0.04f ? 0.2f : 0f;

    private static Vector3[] YogaPlaces(int level)
    {
        int n = 2 * level + 1;
        float s = YogaSpacing(level);
        float stagger = YogaStagger(level);
        var places = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float z = stagger == 0f ? 0f : (i % 2 == 0 ? -stagger : stagger);
            places[i] = new Vector3((i - (n - 1) / 2f) * s, 0.1f, z);
        }

        return places;
    }

    private static Model Yoga(int level, Vector3[] places)
    {
        float s = YogaSpacing(level);
        float matWidth = MathF.Min(0.42f, s - 0.08f);
        float width = (places.Length - 1) * s + matWidth + 0.24f;
        float depth = 1f + 2f * YogaStagger(level) + 0.3f;
        var parts = new List<ModelPart>
        {
            Shapes.Box(YogaFloor, new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.06f, depth)),
        };
        for (int i = 0; i < places.Length; i++)
        {
            var mat = i % 2 == 0 ? YogaMat : HeavenPaleBlue;
            parts.Add(Shapes.Box(mat, new Vector3(places[i].X, 0.08f, places[i].Z), new Vector3(matWidth, 0.04f, 1f)));
        }

        // Two golden singing bowls at the back corners.
        parts.Add(Shapes.Cylinder(HeavenGold, new Vector3(-width / 2f + 0.14f, 0.11f, depth / 2f - 0.14f), 0.16f, 0.1f));
        parts.Add(Shapes.Cylinder(HeavenGold, new Vector3(width / 2f - 0.14f, 0.11f, depth / 2f - 0.14f), 0.16f, 0.1f));
        return new Model($"Yoga {level}", parts.ToArray());
    }

    // Whipping: posts joined by an iron bar; each soul stands in front of the bar on a chain,
    // every other one a step further out once the places get too close for two bodies.
    private static float WhippingPostSpacing(int level) => level switch { 1 => 1f, 2 => 0.95f, _ => 0.9f };

    private const float WhippingPlaceZ = -0.34f;
    private const float BarHeight = 1.45f;

    private static Vector3[] WhippingPlaces(int level)
    {
        int n = 2 * level + 1;
        float half = WhippingPostSpacing(level) / 2f;
        float stagger = half < SoulDiameter + 0.04f ? 0.18f : 0f;
        var places = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float z = WhippingPlaceZ - (i % 2 == 1 ? stagger : 0f);
            places[i] = new Vector3((i - (n - 1) / 2f) * half, 0.05f, z);
        }

        return places;
    }

    private static Model Whipping(int level, Vector3[] places)
    {
        int posts = level + 1;
        float q = WhippingPostSpacing(level);
        float span = (posts - 1) * q;
        var parts = new List<ModelPart>
        {
            Shapes.Box(HellCharcoal, new Vector3(0f, 0.025f, -0.15f), new Vector3(span + 0.3f, 0.05f, 1.2f)),
            Shapes.Cylinder(HellIron, new Vector3(0f, BarHeight, 0f), 0.08f, span).Turned(0f, 0f, 90f),
        };
        for (int i = 0; i < posts; i++)
        {
            float x = (i - (posts - 1) / 2f) * q;
            parts.Add(Shapes.Cylinder(HellDeepRed, new Vector3(x, 0.8f, 0f), 0.18f, 1.6f));
            parts.Add(Shapes.Cone(HellHorn, new Vector3(x, 1.72f, 0f), 0.2f, 0.24f));
        }

        // A chain from the bar down to just above each soul's head.
        foreach (var place in places)
        {
            const float dy = BarHeight - 1.05f;
            float dz = -place.Z;
            float length = MathF.Sqrt(dy * dy + dz * dz);
            float tilt = MathF.Atan2(dz, dy) * EulerMath.Rad2Deg;
            var middle = new Vector3(place.X, BarHeight - dy / 2f, place.Z / 2f);
            parts.Add(Shapes.Cylinder(HellIron, middle, 0.035f, length).Turned(tilt, 0f, 0f));
        }

        return new Model($"Whipping {level}", parts.ToArray());
    }

    // Onsen: a round stone pool; souls sit in the water around its middle, under the steam.
    private static float OnsenDiameter(int level) => level switch { 1 => 1.9f, 2 => 2.4f, _ => 3f };

    private static Vector3[] OnsenPlaces(int level)
    {
        int n = 2 * level + 1;
        float r = OnsenDiameter(level) / 2f - 0.45f;
        var places = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // The first place is the front one, nearest the camera.
            float a = -MathF.PI / 2f + 2f * MathF.PI * i / n;
            places[i] = new Vector3(r * MathF.Cos(a), 0.02f, r * MathF.Sin(a));
        }

        return places;
    }

    private static Model Onsen(int level)
    {
        float d = OnsenDiameter(level);
        var parts = new List<ModelPart>
        {
            Shapes.Cylinder(OnsenStone, new Vector3(0f, 0.15f, 0f), d, 0.3f),
            Shapes.Cylinder(OnsenWater, new Vector3(0f, 0.31f, 0f), d - 0.3f, 0.04f),
        };

        // Steam rises between the bathers.
        int puffs = level + 2;
        float r = d / 2f - 0.45f;
        for (int i = 0; i < puffs; i++)
        {
            float a = -MathF.PI / 2f + 2f * MathF.PI * (i + 0.5f) / puffs;
            float size = 0.3f + 0.04f * (i % 3);
            parts.Add(Shapes.Sphere(HeavenCloud, new Vector3(r * 0.8f * MathF.Cos(a), 1.2f + 0.2f * (i % 2), r * 0.8f * MathF.Sin(a)), size));
        }

        // Stone lanterns on the rim's back edge, from level 2.
        for (int i = 0; i < level - 1; i++)
        {
            float a = MathF.PI / 4f + MathF.PI / 2f * i;
            var at = new Vector3((d / 2f - 0.12f) * MathF.Cos(a), 0f, (d / 2f - 0.12f) * MathF.Sin(a));
            parts.Add(Shapes.Cylinder(OnsenStone, at + new Vector3(0f, 0.55f, 0f), 0.14f, 0.5f));
            parts.Add(Shapes.Cone(HeavenGold, at + new Vector3(0f, 0.9f, 0f), 0.22f, 0.2f));
        }

        return new Model($"Onsen {level}", parts.ToArray());
    }

    // Twerk: a dark dance floor with glowing tiles and ember light cones at the corners.
    private static float TwerkWidth(int level) => level switch { 1 => 1.9f, 2 => 2.4f, _ => 3f };

    private static Vector3[] TwerkPlaces(int level)
    {
        const float y = 0.1f;
        return level switch
        {
            1 => new[] { new Vector3(-0.55f, y, 0f), new Vector3(0f, y, 0f), new Vector3(0.55f, y, 0f) },
            2 => new[]
            {
                new Vector3(0f, y, 0f), new Vector3(-0.45f, y, -0.45f), new Vector3(0.45f, y, -0.45f),
                new Vector3(-0.45f, y, 0.45f), new Vector3(0.45f, y, 0.45f),
            },
            _ => Hexagon(0.8f, y),
        };
    }

    private static Vector3[] Hexagon(float radius, float y)
    {
        var places = new Vector3[7];
        places[0] = new Vector3(0f, y, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 3f * i;
            places[i + 1] = new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
        }

        return places;
    }

    private static Model Twerk(int level)
    {
        float w = TwerkWidth(level);
        int k = level + 1;
        float tile = (w - 0.2f) / k;
        var parts = new List<ModelPart>
        {
            Shapes.Box(TwerkFloor, new Vector3(0f, 0.05f, 0f), new Vector3(w, 0.1f, w)),
        };
        for (int i = 0; i < k; i++)
        {
            for (int j = 0; j < k; j++)
            {
                if ((i + j) % 2 == 0)
                {
                    var at = new Vector3(-w / 2f + 0.1f + tile * (i + 0.5f), 0.105f, -w / 2f + 0.1f + tile * (j + 0.5f));
                    parts.Add(Shapes.Box(TwerkTile, at, new Vector3(tile - 0.06f, 0.02f, tile - 0.06f)));
                }
            }
        }

        // Light cones stand in the corners, clear of the dancers; the first level lights only the back.
        float c = w / 2f - 0.35f;
        for (int corner = level == 1 ? 2 : 0; corner < 4; corner++)
        {
            float x = corner % 2 == 0 ? -c : c;
            float z = corner < 2 ? -c : c;
            parts.Add(Shapes.Cone(TwerkLight, new Vector3(x, 0.85f, z), 0.6f, 1.5f));
            parts.Add(Shapes.Sphere(HellEmber, new Vector3(x, 1.65f, z), 0.16f));
        }

        return new Model($"Twerk {level}", parts.ToArray());
    }
}
