namespace Soulgate.Engine.Physics;

/// <summary>
/// A set of the 32 physics layers as bits, and the table of layer names. The game's layers are
/// registered by default; the game may name more with <see cref="SetLayerName"/>.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int AllLayers = ~0;

    /// <summary>Everything but "Ignore Raycast": what ray and sphere casts hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static readonly string[] Names = CreateDefaultNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing. Callers keep the result, since the arguments allocate.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The number of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    public static void SetLayerName(int layer, string layerName)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentNullException.ThrowIfNull(layerName);
        Names[layer] = layerName;
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    private static string[] CreateDefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[3] = "Player";
        names[4] = "Water";
        names[5] = "UI";
        names[6] = "NPC";
        names[7] = "Clouds";
        names[8] = "LayerMask";
        names[9] = "SeeThrough";
        names[10] = "PlayerTrigger";
        names[11] = "Worker";
        return names;
    }
}
