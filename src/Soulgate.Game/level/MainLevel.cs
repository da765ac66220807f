namespace Soulgate.Game.Level;

using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;

/// <summary>
/// Builds the level "Main": every object placed and wired as a level designer would. Where
/// things stand is <see cref="LevelLayout"/>; how they look is the looks folder; this class
/// and its builders put them together and set every editor field.
/// </summary>
public static class MainLevel
{
    public const string NAME = "Main";

    public static Scene Build()
    {
        var scene = new Scene(NAME);
        using (scene.BeginBuild())
        {
            var navigation = LevelNavigation.NewBuilder();
            EnvironmentBuilder.Build(scene, navigation);
            ZoneMarkingsBuilder.Build(scene);
            var focus = LevelObjects.Empty(scene, "Camera Focus", null, LevelLayout.NewGamePosition);
            CameraBuilder.Build(scene, focus.transform);
            scene.Navigation.Build(navigation);
        }

        return scene;
    }
}
