namespace Soulgate.Engine.Audio;

/// <summary>
/// A sound asset, known by name; the desktop decides how, and whether, to play it.
/// <see cref="Seconds"/> is how long one play lasts, so the game can tell how many plays of it
/// still sound without asking the device.
/// </summary>
public sealed record AudioClip(string Name, float Seconds = 0f)
{
    public override string ToString() => Name;
}
