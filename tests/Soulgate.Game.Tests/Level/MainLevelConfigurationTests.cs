/*
 * Feeds the shipped JSON, with one field replaced at a time, through ConfigurationFileReader.Apply
 * into a fresh MainLevelConfiguration. A captured log shows whether the value was reported, and
 * reflection reads the field to see what it was put back to. The last test applies the file
 * unchanged and expects no log entry at all.
 */
namespace Soulgate.Game.Tests.Level;

using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level;

/// <summary>The level's data file: values its components cannot work with are logged and put back.</summary>
public class MainLevelConfigurationTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, "MainLevel.json"));

    [Theory]
    [InlineData("SoulNormalSpeed", 0, 3.5)]
    [InlineData("SoulWanderSpeed", -1, 0.9)]
    [InlineData("PlayerGatherFollowersRadius", 0, 1.5)]
    [InlineData("CameraFieldOfView", 180, 50)]
    [InlineData("CameraMaxFieldOfView", 0, 90)]
    [InlineData("CameraDamping", -0.5, 0.18)]
    [InlineData("CrowdSeparationPasses", -1, 2)]
    [InlineData("CrowdSeparationPasses", 5, 2)]
    [InlineData("CameraAimReachPastEdge", -1, 1)]
    [InlineData("CameraAimReachPastEdge", 5, 1)]
    public void ValueTheLevelCannotWorkWithIsLoggedAndPutRight(string field, double value, double expected)
    {
        // The text is parsed anew for each case, so a changed field cannot leak into another case
        // through the shared string.
        var json = JsonNode.Parse(Shipped)!.AsObject();
        json[field] = value;
        var config = new MainLevelConfiguration();
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(config, json.ToJsonString(), "MainLevel.json");

        // Exactly one entry also means that the untouched fields of the shipped file raise no
        // complaint.
        var warning = Assert.Single(log.Entries);
        Assert.Contains("'" + field + "' must be", warning.Message);
        // The tested fields may be whole numbers or floats, so both sides are compared as float.
        // GetField finds public fields only, and a renamed one fails here.
        Assert.Equal((float)expected, Convert.ToSingle(typeof(MainLevelConfiguration).GetField(field)!.GetValue(config)!));
    }

    /// <summary>
    /// In order: only four names, an empty last name, "Yoga Gate" where "Yoga A Gate" belongs, and
    /// "Capacity" as a next place.
    /// </summary>
    [Theory]
    [InlineData("TutorialDestinations", "[\"Heaven Starting Gate\", \"Yoga A Gate\", \"Yoga A Money\", \"Yoga A Gate\"]")]
    [InlineData("TutorialDestinations", "[\"Heaven Starting Gate\", \"Yoga A Gate\", \"Yoga A Money\", \"Yoga A Gate\", \"\"]")]
    [InlineData("TutorialDestinations", "[\"Heaven Starting Gate\", \"Yoga Gate\", \"Yoga A Money\", \"Yoga A Gate\", \"Yoga A Money\"]")]
    [InlineData("TutorialNextPlaces", "[\"\", \"\", \"\", \"\", \"Capacity\"]")]
    public void TutorialPlacesTheLevelDoesNotHaveAreLoggedAndLeftOut(string field, string value)
    {
        var json = JsonNode.Parse(Shipped)!.AsObject();
        json[field] = JsonNode.Parse(value);
        var config = new MainLevelConfiguration();
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(config, json.ToJsonString(), "MainLevel.json");

        var warning = Assert.Single(log.Entries);
        Assert.Contains("'" + field + "' must", warning.Message);
        // The last case's value does not contain "Yoga A Money", so the message has to name
        // accepted places and not merely repeat the input.
        Assert.Contains("Yoga A Money", warning.Message);
        // One bad name empties the whole list; the good entries are not kept.
        Assert.Empty((string[])typeof(MainLevelConfiguration).GetField(field)!.GetValue(config)!);
    }

    [Fact]
    public void TheShippedTutorialNamesFiveStagesOfPlacesOnTheLevel()
    {
        var config = new MainLevelConfiguration();
        using var log = Log.Capture();
        ConfigurationFileReader.Apply(config, Shipped, "MainLevel.json");
        Assert.Empty(log.Entries);
        Assert.Equal(MainLevelConfiguration.TUTORIAL_STAGES, config.TutorialDestinations.Length);
        Assert.Equal(MainLevelConfiguration.TUTORIAL_STAGES, config.TutorialNextPlaces.Length);
    }
}
