namespace Soulgate.Game.Core;

/// <summary>The value forms a mapped field can take; <see cref="None"/> for a type the rule set does not map.</summary>
internal enum FieldValueKind
{
    None,
    Int32,
    Boolean,
    Single,
    Double,
    Enum,
    String,
    Vector3,
    Curve,
    Record,
    Array,
    List,
}
