/*
 * Holds a snapshot of the game as ten numbers, so that a replayed run can be checked against a
 * recorded one without storing the whole scene. StateDigester.Take fills the fields, and Write and
 * Read turn them to and from one fixed little-endian layout. DifferenceFrom compares two snapshots
 * and names the first thing that differs; Equals rests on it, so equality and the reported
 * difference cannot disagree. The hashed fields can show that something changed, but not what it
 * changed from.
 */
namespace Soulgate.Game.Replay;

using System.Buffers.Binary;
using System.Globalization;

/// <summary>
/// What a player would see of the game at one moment, cut to a few numbers: the wallets and
/// counts as they are, the places and states of the character, the souls, the workers, the
/// gates and the pads as hashes. A replay compares its own with the recorded ones.
/// </summary>
public struct StateDigest : IEquatable<StateDigest>
{
    /// <summary>Bytes a digest takes in a recording.</summary>
    public const int SIZE = 9 * 4 + 1;

    public int HeavenWallet;
    public int HellWallet;
    public int Souls;
    public int Workers;
    /// <summary>
    /// From here to Pads the values are hashes: only equal or unequal has meaning, not larger or
    /// smaller.
    /// </summary>
    public uint Player;
    public uint SoulPlaces;
    public uint WorkerPlaces;
    public uint Gates;
    public uint Pads;
    public byte GameState;

    /// <summary>
    /// Nine four-byte fields fill offsets 0 to 35 and the state byte takes 36, which makes the 37
    /// bytes of SIZE. A shorter span throws, perhaps after some fields are already written. Offsets
    /// and order must stay in step with Read.
    /// </summary>
    public readonly void Write(Span<byte> into)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into, HeavenWallet);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], HellWallet);
        BinaryPrimitives.WriteInt32LittleEndian(into[8..], Souls);
        BinaryPrimitives.WriteInt32LittleEndian(into[12..], Workers);
        BinaryPrimitives.WriteUInt32LittleEndian(into[16..], Player);
        BinaryPrimitives.WriteUInt32LittleEndian(into[20..], SoulPlaces);
        BinaryPrimitives.WriteUInt32LittleEndian(into[24..], WorkerPlaces);
        BinaryPrimitives.WriteUInt32LittleEndian(into[28..], Gates);
        BinaryPrimitives.WriteUInt32LittleEndian(into[32..], Pads);
        into[36] = GameState;
    }

    /// <summary>
    /// Takes each field from the offset Write gave it; a span of fewer than 37 bytes throws.
    /// </summary>
    public static StateDigest Read(ReadOnlySpan<byte> from) => new()
    {
        HeavenWallet = BinaryPrimitives.ReadInt32LittleEndian(from),
        HellWallet = BinaryPrimitives.ReadInt32LittleEndian(from[4..]),
        Souls = BinaryPrimitives.ReadInt32LittleEndian(from[8..]),
        Workers = BinaryPrimitives.ReadInt32LittleEndian(from[12..]),
        Player = BinaryPrimitives.ReadUInt32LittleEndian(from[16..]),
        SoulPlaces = BinaryPrimitives.ReadUInt32LittleEndian(from[20..]),
        WorkerPlaces = BinaryPrimitives.ReadUInt32LittleEndian(from[24..]),
        Gates = BinaryPrimitives.ReadUInt32LittleEndian(from[28..]),
        Pads = BinaryPrimitives.ReadUInt32LittleEndian(from[32..]),
        GameState = from[36],
    };

    /// <summary>What differs from <paramref name="recorded"/>, first in the order a player would notice it; null when nothing does.</summary>
    public readonly string? DifferenceFrom(in StateDigest recorded)
    {
        // Only the first mismatch is returned. With wallets recorded as 120 and 40 but replayed as
        // 115 and 35, the answer is "the Heaven wallet (recorded 120, replayed 115)" and the Hell
        // wallet goes unmentioned.
        if (HeavenWallet != recorded.HeavenWallet)
        {
            return Counted("the Heaven wallet", recorded.HeavenWallet, HeavenWallet);
        }

        if (HellWallet != recorded.HellWallet)
        {
            return Counted("the Hell wallet", recorded.HellWallet, HellWallet);
        }

        if (GameState != recorded.GameState)
        {
            return "the game state (recorded " + (Core.GameState)recorded.GameState + ", replayed " + (Core.GameState)GameState + ")";
        }

        // Counts are tested before the place hashes, because one soul or worker more or less
        // normally changes its hash too, and the count says more.
        if (Souls != recorded.Souls)
        {
            return Counted("the souls in play", recorded.Souls, Souls);
        }

        if (Workers != recorded.Workers)
        {
            return Counted("the workers", recorded.Workers, Workers);
        }

        // From here on the fields are hashes, so the text names the area and gives no numbers.
        if (Gates != recorded.Gates)
        {
            return "the gates' levels or money";
        }

        if (Pads != recorded.Pads)
        {
            return "the pads' payments or the upgrades bought";
        }

        if (Player != recorded.Player)
        {
            return "the character's place";
        }

        if (SoulPlaces != recorded.SoulPlaces)
        {
            return "the souls' places or states";
        }

        return WorkerPlaces != recorded.WorkerPlaces ? "the workers' places or tasks" : null;
    }

    /// <summary>
    /// Builds the difference text when the two are unequal, so an unequal comparison allocates
    /// while an equal one does not.
    /// </summary>
    public readonly bool Equals(StateDigest other) => DifferenceFrom(other) == null;

    public override readonly bool Equals(object? obj) => obj is StateDigest other && Equals(other);

    /// <summary>
    /// HashCode.Combine takes at most eight values, so Pads and GameState stay out. Digests that
    /// differ only there share a hash code and Equals tells them apart. The result is seeded per
    /// process, so it must not be stored.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(HeavenWallet, HellWallet, Souls, Workers, Player, SoulPlaces, WorkerPlaces, Gates);

    public override readonly string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"heaven={HeavenWallet} hell={HellWallet} souls={Souls} workers={Workers} state={(Core.GameState)GameState} player={Player:x8} soul_places={SoulPlaces:x8} worker_places={WorkerPlaces:x8} gates={Gates:x8} pads={Pads:x8}");

    private static string Counted(string what, int recorded, int replayed) =>
        what + string.Create(CultureInfo.InvariantCulture, $" (recorded {recorded}, replayed {replayed})");
}
