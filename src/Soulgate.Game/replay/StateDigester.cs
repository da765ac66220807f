/*
 * Boils the running scene down to a StateDigest, which ReplayRecorder stores beside a frame
 * whenever one is due. Take first refreshes its cached managers through Find, then copies wallets
 * and counts and folds everything else through the Mix overloads into one hash per area. The
 * hashes depend on the order of mixing and of the managers' lists, so a recording and its replay
 * agree only if both walk the same values in the same order. Changing what is mixed, or its order,
 * makes digests already recorded stop matching.
 */
namespace Soulgate.Game.Replay;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Workers;

/// <summary>
/// Takes a scene's <see cref="StateDigest"/>: a walk over the managers' own lists, no
/// allocation. The managers are looked up once and again only when gone; a scene without one
/// digests it as empty, and none is ever made for it.
/// </summary>
public sealed class StateDigester
{
    /// <summary>
    /// The start value and prime of 32-bit FNV-1a, the hash computed in Mix.
    /// </summary>
    private const uint FNV_OFFSET = 2166136261;
    private const uint FNV_PRIME = 16777619;

    private readonly Scene _scene;
    private PlayerController? _player;
    private StatsManager? _stats;
    private AfterlifersManager? _souls;
    private WorkersManager? _workers;
    private GateManager? _gates;
    private GameManager? _game;

    public StateDigester(Scene scene) => _scene = scene;

    public StateDigest Take()
    {
        Find(ref _player);
        Find(ref _stats);
        Find(ref _souls);
        Find(ref _workers);
        Find(ref _gates);
        Find(ref _game);
        // Areas whose manager is missing keep zero. A manager with an empty list leaves FNV_OFFSET
        // in its hash instead, so "no manager" and "nothing in the list" give different digests.
        var digest = default(StateDigest);
        if (_stats != null)
        {
            digest.HeavenWallet = _stats.Data.HeavenCurrency;
            digest.HellWallet = _stats.Data.HellCurrency;
            uint pads = FNV_OFFSET;
            pads = Mix(pads, _stats.Data.PlayerCapacityUpgradesBought);
            pads = Mix(pads, _stats.Data.PlayerSpeedUpgradesBought);
            pads = Mix(pads, _stats.Data.WorkerCountUpgradesBought);
            pads = Mix(pads, _stats.Data.WorkerCapacityUpgradesBought);
            var slots = _stats.PlayerUpgradeSlots;
            for (int i = 0; i < slots.Length; i++)
            {
                // An empty slot mixes -1, so it hashes unlike a slot with 0 spent and still holds
                // its position in the sequence.
                pads = Mix(pads, slots[i] != null ? slots[i].CurrencySpent : -1);
            }

            digest.Pads = pads;
        }

        if (_player != null)
        {
            digest.Player = Mix(FNV_OFFSET, _player.transform.Position);
        }

        if (_souls != null)
        {
            var all = _souls.AllAfterlifers;
            uint places = FNV_OFFSET;
            for (int i = 0; i < all.Count; i++)
            {
                var soul = all[i];
                places = Mix(places, soul.transform.Position);
                // Packs three values into one int: state in the low byte, fate in the next,
                // progress above. State 2, fate 1 and progress 3 give 0x00030102. They stay apart
                // only while state and fate each fit in 8 bits.
                places = Mix(places, (int)soul.State | ((int)soul.Fate << 8) | (soul.AfterliferProgress << 16));
            }

            digest.Souls = all.Count;
            digest.SoulPlaces = places;
        }

        if (_workers != null)
        {
            var all = _workers.AllWorkers;
            uint places = FNV_OFFSET;
            for (int i = 0; i < all.Count; i++)
            {
                var worker = all[i];
                places = Mix(places, worker.transform.Position);
                // The action sits in the low byte and the follower count above it: action 1 with 3
                // followers gives 0x0301.
                places = Mix(places, (int)worker.CurrentAction | (worker.FollowersCount << 8));
            }

            digest.Workers = all.Count;
            digest.WorkerPlaces = places;
        }

        if (_gates != null)
        {
            var slots = _gates.AllSlots;
            uint gates = FNV_OFFSET;
            for (int i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                var data = slot.Data;
                // Each gate adds four whole ints in a fixed order, so equal amounts moved from one
                // gate to another still alter the sequence.
                gates = Mix(gates, data.Level);
                gates = Mix(gates, data.CurrencySpent);
                gates = Mix(gates, data.Locked ? 1 : 0);

                // The money lying there now: the record's own count is brought up to date only when a save is captured.
                gates = Mix(gates, slot.CurrencySlot != null ? slot.CurrencySlot.CurrencyIn : 0);
            }

            digest.Gates = gates;
        }

        // The digest has one byte for the state, so the cast keeps the low 8 bits. A missing game
        // manager reads the same as a state whose value is 0.
        digest.GameState = _game != null ? (byte)_game.GameState : (byte)0;
        return digest;
    }

    /// <summary>
    /// Feeds the four bytes in from lowest to highest, xor first and multiply after, keeping the
    /// low 32 bits of each product. The value 0x0102 goes in as 02, 01, 00, 00; for -1 the shift
    /// copies the sign bit, giving ff four times.
    /// </summary>
    private static uint Mix(uint hash, int value)
    {
        for (int shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ (uint)((value >> shift) & 0xff)) * FNV_PRIME;
        }

        return hash;
    }

    private static uint Mix(uint hash, Vector3 value)
    {
        // The exact bits: a replay that drifts by one rounding is a replay that differs.
        hash = Mix(hash, BitConverter.SingleToInt32Bits(value.X));
        hash = Mix(hash, BitConverter.SingleToInt32Bits(value.Y));
        return Mix(hash, BitConverter.SingleToInt32Bits(value.Z));
    }

    /// <summary>
    /// Works on the caller's field by reference, so a found manager stays cached for the next Take.
    /// One that is not found leaves null and is searched for again each time. The IsDestroyed test
    /// drops a manager that is gone from the scene though the field still refers to it.
    /// </summary>
    private void Find<T>(ref T? manager)
        where T : Component
    {
        if (manager == null || manager.IsDestroyed)
        {
            manager = _scene.FindFirst<T>();
        }
    }
}
