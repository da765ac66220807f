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
    public void ValueTheLevelCannotWorkWithIsLoggedAndPutRight(string field, double value, double expected)
    {
        var json = JsonNode.Parse(Shipped)!.AsObject();
        json[field] = value;
        var config = new MainLevelConfiguration();
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(config, json.ToJsonString(), "MainLevel.json");

        var warning = Assert.Single(log.Entries);
        Assert.Contains("'" + field + "' must be", warning.Message);
        Assert.Equal((float)expected, Convert.ToSingle(typeof(MainLevelConfiguration).GetField(field)!.GetValue(config)!));
    }
}
