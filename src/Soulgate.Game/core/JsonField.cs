namespace Soulgate.Game.Core;

using System.Reflection;
using System.Text.Json;

/// <summary>One mapped field of a class: its key in the file and the form of its value.</summary>
internal sealed class JsonField
{
    public JsonField(FieldInfo info, FieldValueKind kind)
    {
        Info = info;
        Key = JsonEncodedText.Encode(info.Name);
        Kind = kind;
    }

    public FieldInfo Info { get; }

    public JsonEncodedText Key { get; }

    public FieldValueKind Kind { get; }

    public Type Type => Info.FieldType;

    public string Name => Info.Name;
}
