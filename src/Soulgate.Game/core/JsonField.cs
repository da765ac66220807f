namespace Soulgate.Game.Core;

using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;

/// <summary>One mapped field of a class: its key in the file and the form of its value.</summary>
internal sealed class JsonField
{
    // Made on the first write of the field, from any thread; two threads making one each is harmless.
    private Delegate? _reader;

    public JsonField(FieldInfo info, FieldValueKind kind, bool onlyWhenSet = false)
    {
        Info = info;
        Key = JsonEncodedText.Encode(info.Name);
        Kind = kind;
        Optional = typeof(Persistence.IOptionalSaveRecord).IsAssignableFrom(info.FieldType);
        OnlyWhenSet = onlyWhenSet && kind == FieldValueKind.Int32;
    }

    /// <summary>A record left out of the file while it holds nothing (<see cref="Persistence.IOptionalSaveRecord"/>).</summary>
    public bool Optional { get; }

    /// <summary>A whole number left out of the save while it is 0 (a save record's field marked so).</summary>
    public bool OnlyWhenSet { get; }

    /// <summary>Whether <see cref="Reader{T}"/> can be made here; without it values are read through reflection, boxed.</summary>
    public static bool CanMakeReaders => RuntimeFeature.IsDynamicCodeSupported;

    public FieldInfo Info { get; }

    public JsonEncodedText Key { get; }

    public FieldValueKind Kind { get; }

    public Type Type => Info.FieldType;

    public string Name => Info.Name;

    /// <summary>
    /// Reads the field of a record of its class as <typeparamref name="T"/> without boxing it, so
    /// a save of a crowded level does not make an object per number. <typeparamref name="T"/> is
    /// the field's type, or int for an enumeration over int.
    /// </summary>
    public Func<object, T> Reader<T>() => (Func<object, T>)(_reader ??= MakeReader<T>());

    private Func<object, T> MakeReader<T>()
    {
        var method = new DynamicMethod("Read" + Info.Name, typeof(T), new[] { typeof(object) }, typeof(JsonField).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, Info.DeclaringType!);
        il.Emit(OpCodes.Ldfld, Info);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }
}
