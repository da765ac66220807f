namespace Soulgate.Engine.Audio;

/// <summary>A sound asset, known by name; the desktop decides how, and whether, to play it.</summary>
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}
