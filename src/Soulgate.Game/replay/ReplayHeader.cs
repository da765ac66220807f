namespace Soulgate.Game.Replay;

using System.Text;

/// <summary>
/// What a replay needs before its first frame: the build that made it, the game it began from
/// (the save and preferences as they were, or none: a new game of <see cref="Seed"/>), the
/// wall clock at the start, the screen, and the scenes and commands the run was started with.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The file's first bytes.</summary>
    public static readonly byte[] MAGIC = "SGRP"u8.ToArray();

    /// <summary>The layout of the file; a reader refuses another.</summary>
    public const byte FORMAT = 1;

    /// <summary>The game's version that recorded it; another version plays a different game.</summary>
    public string GameVersion = string.Empty;

    public int Seed;

    /// <summary>The wall clock when the game started, which the replay's clock reads throughout (offline earnings read it at start).</summary>
    public DateTime WallClockStart;

    public int ScreenWidth = 1280;

    public int ScreenHeight = 720;

    /// <summary>Frames the game had run before the first recorded one: 0 for a recording, the minute's start for a crash's last minute.</summary>
    public int FirstFrame;

    /// <summary>The frames carry the recorded state's digests, which a replay must match.</summary>
    public bool HasDigests;

    /// <summary>The save file's text the game started from; null for a new game.</summary>
    public string? StartSave;

    /// <summary>The preferences file's text at the start (text size, sound); null when there was none.</summary>
    public string? StartPreferences;

    public List<string> Scenarios = new();

    public List<string> Commands = new();

    public void Write(Stream stream)
    {
        stream.Write(MAGIC);
        stream.WriteByte(FORMAT);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(GameVersion);
        writer.Write(Seed);
        writer.Write(WallClockStart.ToBinary());
        writer.Write(ScreenWidth);
        writer.Write(ScreenHeight);
        writer.Write(FirstFrame);
        writer.Write(HasDigests);
        WriteOptional(writer, StartSave);
        WriteOptional(writer, StartPreferences);
        WriteList(writer, Scenarios);
        WriteList(writer, Commands);
    }

    /// <summary>Reads a header; throws <see cref="ReplayFormatException"/> for a file that is not a replay or is cut off.</summary>
    public static ReplayHeader Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[5];
        if (stream.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) < magic.Length || !magic[..4].SequenceEqual(MAGIC))
        {
            throw new ReplayFormatException("it is not a Soulgate replay");
        }

        if (magic[4] != FORMAT)
        {
            throw new ReplayFormatException("it is a replay of another format (" + magic[4] + "), made by another version of Soulgate");
        }

        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            var header = new ReplayHeader
            {
                GameVersion = reader.ReadString(),
                Seed = reader.ReadInt32(),
                WallClockStart = DateTime.FromBinary(reader.ReadInt64()),
                ScreenWidth = reader.ReadInt32(),
                ScreenHeight = reader.ReadInt32(),
                FirstFrame = reader.ReadInt32(),
                HasDigests = reader.ReadBoolean(),
                StartSave = ReadOptional(reader),
                StartPreferences = ReadOptional(reader),
            };
            ReadList(reader, header.Scenarios);
            ReadList(reader, header.Commands);
            if (header.ScreenWidth < 1 || header.ScreenHeight < 1 || header.FirstFrame < 0)
            {
                throw new ReplayFormatException("its header is damaged");
            }

            return header;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayFormatException("its header is cut off or damaged", e);
        }
    }

    private static void WriteOptional(BinaryWriter writer, string? text)
    {
        writer.Write(text != null);
        if (text != null)
        {
            writer.Write(text);
        }
    }

    private static string? ReadOptional(BinaryReader reader) => reader.ReadBoolean() ? reader.ReadString() : null;

    private static void WriteList(BinaryWriter writer, List<string> list)
    {
        writer.Write(list.Count);
        foreach (var item in list)
        {
            writer.Write(item);
        }
    }

    private static void ReadList(BinaryReader reader, List<string> into)
    {
        int count = reader.ReadInt32();
        if (count < 0 || count > 1000)
        {
            throw new ReplayFormatException("its header is damaged");
        }

        for (int i = 0; i < count; i++)
        {
            into.Add(reader.ReadString());
        }
    }
}
