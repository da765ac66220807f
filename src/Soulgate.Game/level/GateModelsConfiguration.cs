namespace Soulgate.Game.Level;

using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;

/// <summary>
/// The looks of processing gates, by name, from the designer's data file GateModels.json (read
/// by <see cref="GateModelReader"/>). Gate kinds name theirs; the level's templates, outlines
/// and side checks draw them.
/// </summary>
public sealed class GateModelsConfiguration : Configuration
{
    /// <summary>Only what the data file gives.</summary>
    public GateModel[] Models = Array.Empty<GateModel>();

    private bool _modelsRead;

    /// <summary>The one read from the data folder (the store keeps it); assigning sets one in its place, and none goes back to the store's.</summary>
    [AllowNull]
    public static GateModelsConfiguration instance
    {
        get => ConfigurationStore.Current.AssignedOrLoaded<GateModelsConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>The model of that name, or none.</summary>
    public GateModel? Find(string name)
    {
        for (int i = 0; i < Models.Length; i++)
        {
            if (Models[i].Name == name)
            {
                return Models[i];
            }
        }

        return null;
    }

    /// <summary>The models' names, for a message that says what a kind may name.</summary>
    public string Names() => string.Join(", ", Array.ConvertAll(Models, m => m.Name));

    protected internal override bool ReadsOwnField(string name) => name == nameof(Models);

    protected internal override void ReadOwnField(string name, JsonElement value, string source)
    {
        Models = GateModelReader.Read(value, source);
        _modelsRead = true;
    }

    protected internal override void OnDataLoaded(string source)
    {
        if (!_modelsRead)
        {
            Log.Error($"Configuration file '{source}': field '{nameof(Models)}' is missing; no gate can be drawn.");
        }
    }
}
