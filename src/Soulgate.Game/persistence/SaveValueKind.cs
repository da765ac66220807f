namespace Soulgate.Game.Persistence;

/// <summary>The value forms a save record's field can take.</summary>
internal enum SaveValueKind
{
    Int32,
    Boolean,
    Single,
    Double,
    Enum,
    Vector3,
    Record,
    Array,
    List,
}
