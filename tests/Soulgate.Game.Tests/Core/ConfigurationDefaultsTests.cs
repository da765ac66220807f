namespace Soulgate.Game.Tests.Core;

using System.Reflection;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level;

/// <summary>
/// Every tuning number has one place, the designer's data file. A number the code also holds
/// (the fallback for a missing key) must be the file's; lists stay the file's alone, and
/// curves, templates and the like are set in code.
/// </summary>
public sealed class ConfigurationDefaultsTests
{
    public static TheoryData<Type> DataFileAssets => new() { typeof(GameplayConfiguration), typeof(MainLevelConfiguration), typeof(GUIConfiguration) };

    [Theory]
    [MemberData(nameof(DataFileAssets))]
    public void CodedDefaultsAreTheShippedFilesValues(Type type)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, Configuration.ResourceName(type) + ".json");
        using var log = Log.Capture();
        var shipped = ConfigurationFileReader.Read(path, type);
        var coded = Activator.CreateInstance(type)!;

        // Nothing missing, misspelt or malformed: the file sets every field.
        Assert.Empty(log.Entries);
        int compared = 0;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? code = field.GetValue(coded);
            object? file = field.GetValue(shipped);
            var kind = field.FieldType;
            if (kind.IsArray)
            {
                Assert.True(((Array)code!).Length == 0, $"{type.Name}.{field.Name}: a list lives in the data file only, the code keeps it empty");
            }
            else if (kind.IsPrimitive || kind.IsEnum || kind == typeof(string))
            {
                Assert.True(Equals(code, file), $"{type.Name}.{field.Name} is {code} in the code and {file} in {Path.GetFileName(path)}");
                compared++;
            }
        }

        Assert.True(compared > 5, "too few numbers compared: " + compared);
    }
}
