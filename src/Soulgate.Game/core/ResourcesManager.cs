namespace Soulgate.Game.Core;

/// <summary>The scene's resources manager; it holds nothing yet but keeps its place in the scene.</summary>
public sealed class ResourcesManager : SingletonBehaviour<ResourcesManager>
{
}
