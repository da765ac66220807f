namespace Soulgate.Game.Level;

using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Core;

/// <summary>
/// The looks that are only parts, by name, from the designer's data file Models.json: pads,
/// upgrade icons, obstacles, props and the starting and ending gates. The level asks for the
/// ones it always draws by their set names (<see cref="Required"/>); a level file's props name theirs.
/// </summary>
public sealed class ModelsConfiguration : Configuration
{
    /// <summary>How far from a model's origin a part may lie, and how large a part, a solid box or a shadow may be, in units.</summary>
    public const float REACH = 5f;

    /// <summary>The names the level draws whatever its file says, per side.</summary>
    public static readonly string[] Required =
    {
        "Pad Heaven", "Pad Hell",
        "Icon FollowersCapacity Heaven", "Icon Speed Heaven", "Icon WorkersCount Heaven", "Icon WorkersCapacity Heaven",
        "Icon FollowersCapacity Hell", "Icon Speed Hell", "Icon WorkersCount Hell", "Icon WorkersCapacity Hell",
        "Obstacle Heaven", "Obstacle Hell",
        "Starting Gate Heaven", "Starting Gate Hell",
        "Ending Gate Heaven", "Ending Gate Hell",
    };

    /// <summary>Only what the data file gives.</summary>
    public PartsModel[] Models = Array.Empty<PartsModel>();

    private bool _modelsRead;

    /// <summary>The one read from the data folder (the store keeps it); assigning sets one in its place, and none goes back to the store's.</summary>
    [AllowNull]
    public static ModelsConfiguration instance
    {
        get => ConfigurationStore.Current.AssignedOrLoaded<ModelsConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>The model of that name, or none; asked while the level is built, never in a frame.</summary>
    public PartsModel? Find(string name) => Array.Find(Models, m => m.Name == name);

    /// <summary>The model of that name; one the file lacks (already logged when it was read) draws nothing.</summary>
    public Model Get(string name) => Find(name)?.Model ?? new Model(name);

    /// <summary>The names of the models a prop may wear (those with a solid box), for a message that says what a level may name.</summary>
    public string PropNames()
    {
        var names = new List<string>();
        foreach (var model in Models)
        {
            if (model.Solid != null)
            {
                names.Add(model.Name);
            }
        }

        return string.Join(", ", names);
    }

    protected internal override bool ReadsOwnField(string name) => name == nameof(Models);

    protected internal override void ReadOwnField(string name, JsonElement value, string source)
    {
        Models = ModelReader.ReadList<PartsModel>(value, source, "model", "the level's pads, props and arches are not drawn", ReadModel, m => m.Name);
        _modelsRead = true;
    }

    protected internal override void OnDataLoaded(string source)
    {
        if (!_modelsRead)
        {
            Log.Error($"Configuration file '{source}': field '{nameof(Models)}' is missing; the level's pads, props and arches are not drawn.");
            return;
        }

        foreach (var name in Required)
        {
            if (Find(name) == null)
            {
                Log.Error($"Configuration file '{source}': model '{name}' is missing; the level draws nothing in its place.");
            }
        }
    }

    private static string? ReadModel(string name, JsonElement element, out PartsModel? model, out string field)
    {
        model = null;
        float shadow = 0f;
        if (element.TryGetProperty("Shadow", out var shadowJson))
        {
            field = "Shadow";
            if (shadowJson.ValueKind != JsonValueKind.Number || !shadowJson.TryGetSingle(out shadow) || !float.IsFinite(shadow) || shadow < 0f || shadow > REACH)
            {
                return $"must be a number from 0 to {REACH}";
            }
        }

        System.Numerics.Vector3? solid = null;
        if (element.TryGetProperty("Solid", out var solidJson))
        {
            field = "Solid";
            if (!ModelReader.TryVector(solidJson, 0f, REACH, out var box) || box.X == 0f || box.Y == 0f || box.Z == 0f)
            {
                return $"must be [x, height, z], each above 0 and at most {REACH}";
            }

            solid = box;
        }

        field = "Parts";
        var problem = ModelReader.ReadParts(element, REACH, ref field, out var parts);
        if (problem != null)
        {
            return problem;
        }

        model = new PartsModel(new Model(name, parts!) { ShadowRadius = shadow }, solid);
        return null;
    }
}
