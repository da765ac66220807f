namespace Soulgate.Game.Persistence;

using System.Reflection;
using System.Text.Json;

/// <summary>One field of a save record: its key in the file and how its value is written.</summary>
internal sealed class SaveField
{
    public SaveField(FieldInfo info)
    {
        Info = info;
        Key = JsonEncodedText.Encode(info.Name);
        Kind = SaveSchema.KindOf(info.FieldType);
    }

    public FieldInfo Info { get; }

    public JsonEncodedText Key { get; }

    public SaveValueKind Kind { get; }

    public Type Type => Info.FieldType;
}
