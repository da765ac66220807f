namespace Soulgate.Engine.Rendering;

/// <summary>Part of a character's body, for posing from its animator.</summary>
public enum BodyPart
{
    None,
    Body,
    Head,
    Ornament,
}
