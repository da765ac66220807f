namespace Soulgate.Game.Persistence;

using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

/// <summary>
/// How save records map to the file: a record's public instance fields, base class first and
/// each class in declared order, are its keys; a field marked <see cref="NotSavedAttribute"/>
/// is left out. Tables are built once per type.
/// </summary>
internal static class SaveSchema
{
    // Shared by every scene; tests build scenes on several threads at once.
    private static readonly ConcurrentDictionary<Type, SaveField[]> _fields = new();
    private static readonly ConcurrentDictionary<Type, SaveValueKind> _kinds = new();

    public static SaveField[] FieldsOf(Type recordType)
    {
        if (_fields.TryGetValue(recordType, out var known))
        {
            return known;
        }

        var chain = new List<Type>();
        for (var t = recordType; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<SaveField>();
        foreach (var type in chain)
        {
            // Metadata order is declaration order; reflection's own order is not promised.
            var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in declared)
            {
                if (!info.IsDefined(typeof(NotSavedAttribute), inherit: false))
                {
                    fields.Add(new SaveField(info));
                }
            }
        }

        var table = fields.ToArray();
        _fields[recordType] = table;
        return table;
    }

    public static SaveValueKind KindOf(Type type)
    {
        if (_kinds.TryGetValue(type, out var known))
        {
            return known;
        }

        SaveValueKind kind;
        if (type == typeof(int))
        {
            kind = SaveValueKind.Int32;
        }
        else if (type == typeof(bool))
        {
            kind = SaveValueKind.Boolean;
        }
        else if (type == typeof(float))
        {
            kind = SaveValueKind.Single;
        }
        else if (type == typeof(double))
        {
            kind = SaveValueKind.Double;
        }
        else if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int))
        {
            kind = SaveValueKind.Enum;
        }
        else if (type == typeof(Vector3))
        {
            kind = SaveValueKind.Vector3;
        }
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            KindOf(type.GetElementType()!);
            kind = SaveValueKind.Array;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            KindOf(type.GetGenericArguments()[0]);
            kind = SaveValueKind.List;
        }
        else if (type.IsClass && type != typeof(string) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            kind = SaveValueKind.Record;
        }
        else
        {
            throw new NotSupportedException(type.Name + " cannot be part of a save record.");
        }

        _kinds[type] = kind;
        return kind;
    }

    public static Type ElementTypeOf(Type sequenceType) =>
        sequenceType.IsArray ? sequenceType.GetElementType()! : sequenceType.GetGenericArguments()[0];

    /// <summary>A newly made record of the type, every field at the value its class gives it.</summary>
    public static object Create(Type recordType) => Activator.CreateInstance(recordType)!;

    /// <summary>
    /// What stands in for an absent value: a default record whose own absent parts are filled
    /// the same way, an empty list or array, or zero.
    /// </summary>
    public static object DefaultOf(Type type) => KindOf(type) switch
    {
        SaveValueKind.Record => Complete(Create(type), type),
        SaveValueKind.Array => Array.CreateInstance(ElementTypeOf(type), 0),
        SaveValueKind.List => Create(type),
        _ => Activator.CreateInstance(type)!,
    };

    /// <summary>True for the kinds that can be absent: records, lists and arrays.</summary>
    public static bool CanBeAbsent(SaveValueKind kind) => kind is SaveValueKind.Record or SaveValueKind.Array or SaveValueKind.List;

    /// <summary>The value with every absent record, list and array in it, at any depth, given its default.</summary>
    public static object Complete(object? value, Type type)
    {
        var kind = KindOf(type);
        if (value == null)
        {
            return DefaultOf(type);
        }

        if (kind == SaveValueKind.Record)
        {
            var fields = FieldsOf(type);
            for (int i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                if (CanBeAbsent(field.Kind))
                {
                    field.Info.SetValue(value, Complete(field.Info.GetValue(value), field.Type));
                }
            }
        }
        else if (kind is SaveValueKind.Array or SaveValueKind.List)
        {
            var elementType = ElementTypeOf(type);
            if (CanBeAbsent(KindOf(elementType)))
            {
                var items = (System.Collections.IList)value;
                for (int i = 0; i < items.Count; i++)
                {
                    items[i] = Complete(items[i], elementType);
                }
            }
        }

        return value;
    }
}
