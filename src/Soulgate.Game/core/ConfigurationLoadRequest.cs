namespace Soulgate.Game.Core;

/// <summary>
/// The answer to <see cref="Configuration.LoadAsync{T}"/>. Assets are small and load on the
/// main thread, so a request is done when it is handed out; callers written to wait for
/// <see cref="isDone"/> work unchanged.
/// </summary>
public sealed class ConfigurationLoadRequest
{
    internal ConfigurationLoadRequest(string path, Configuration? asset)
    {
        this.path = path;
        this.asset = asset;
    }

    /// <summary>The resource path that was looked up, such as "_Configuration/Gameplay".</summary>
    public string path { get; }

    public bool isDone => true;

    /// <summary>The asset at the path, or none when the folder holds nothing of that name.</summary>
    public Configuration? asset { get; }
}
