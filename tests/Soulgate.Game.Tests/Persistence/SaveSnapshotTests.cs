/*
 * Fills a PlayerProgress by reflection, runs it through SaveSnapshot.Take and compares the JSON of
 * source and copy. Filled and Value call each other to build the record tree, drawing their
 * numbers from one shared Counter, and ReachableFrom walks a finished tree by reference to show
 * that source and copy have no object in common. The helpers ask JsonFieldMapper.Save for the
 * fields, so a newly mapped field is covered here without an edit, as long as Value handles its
 * kind.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Collections;
using System.Numerics;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>The copy a background save encodes: the same file as the record, in records of its own.</summary>
public class SaveSnapshotTests
{
    [Fact]
    public void EverySavedFieldAtEveryDepthIsCopiedIntoRecordsNoLiveObjectShares()
    {
        var live = (PlayerProgress)Filled(typeof(PlayerProgress), new Counter());
        var copy = new SaveSnapshot().Take(live);

        // Equal JSON proves only equal values; a copy that reused the live lists would pass it
        // too, hence the comparison by reference below.
        Assert.Equal(SaveJsonWriter.Write(live), SaveJsonWriter.Write(copy));
        var liveObjects = ReachableFrom(live);
        Assert.All(ReachableFrom(copy), o => Assert.DoesNotContain(o, liveObjects));
    }

    [Fact]
    public void TakingAgainRefillsTheKeptRecordsWithShorterListsOtherArraysAndAbsentParts()
    {
        var snapshot = new SaveSnapshot();
        snapshot.Take((PlayerProgress)Filled(typeof(PlayerProgress), new Counter()));

        // The first number drawn is 501, so a numeric field left over from the first Take is off
        // by 500 from the one expected in its place.
        var smaller = (PlayerProgress)Filled(typeof(PlayerProgress), new Counter { Next = 500 });
        var data = smaller.gameData;
        // Two entries become the former second one and a null: the count stays at two while each
        // index changes its content.
        data.AfterlifersData!.AfterlifersData!.RemoveAt(0);
        data.AfterlifersData.AfterlifersData.Add(null!);
        data.WorkersData!.WorkersData = null;
        data.StatsData = null;
        // Three entries replace two, with a null in the middle, so an array kept from the first
        // Take has the wrong length.
        data.GateData!.SlotsData = new[] { data.GateData.SlotsData![1], null!, new GateSlotData { Id = 7 } };
        data.GateData.HellEndGateData = null;

        var copy = snapshot.Take(smaller);

        Assert.Equal(SaveJsonWriter.Write(smaller), SaveJsonWriter.Write(copy));
        Assert.Null(copy.gameData.StatsData);
        Assert.Null(copy.gameData.WorkersData!.WorkersData);
        Assert.Null(copy.gameData.AfterlifersData!.AfterlifersData![1]);
    }

    /// <summary>A record with every mapped field away from its default, two entries in each list and array.</summary>
    private static object Filled(Type type, Counter n)
    {
        var record = JsonFieldMapper.Create(type);
        foreach (var field in JsonFieldMapper.Save.FieldsOf(type))
        {
            field.Info.SetValue(record, Value(field.Type, field.Kind, field.Info.GetValue(record), n));
        }

        return record;
    }

    private static object Value(Type type, FieldValueKind kind, object? current, Counter n)
    {
        // Incremented before use, so the first number is 1 and no numeric field gets zero. For i =
        // 3 a Single is 3.25, a Double 3.125 and a Vector3 (3, 3.5, -3).
        int i = ++n.Next;
        switch (kind)
        {
            case FieldValueKind.Int32:
                return i;
            case FieldValueKind.Boolean:
                // Flipped from the record's default, the one use of current. List elements are
                // passed null, so a Boolean element type would throw here.
                return !(bool)current!;
            case FieldValueKind.Single:
                return i + 0.25f;
            case FieldValueKind.Double:
                return i + 0.125;
            case FieldValueKind.Enum:
                // Cycles through 1 to 5 and skips 0, the enum's default; ToObject accepts a number
                // that has no named member.
                return Enum.ToObject(type, i % 5 + 1);
            case FieldValueKind.Vector3:
                return new Vector3(i, i + 0.5f, -i);
            case FieldValueKind.Record:
                return Filled(type, n);
            default:
                // Lists and arrays are both gathered in a List of the element type first; an array
                // is then copied out of it.
                var element = JsonFieldMapper.ElementTypeOf(type);
                var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
                items.Add(Value(element, JsonFieldMapper.Save.KindOf(element), null, n));
                items.Add(Value(element, JsonFieldMapper.Save.KindOf(element), null, n));
                if (kind == FieldValueKind.List)
                {
                    return items;
                }

                var array = Array.CreateInstance(element, items.Count);
                items.CopyTo(array, 0);
                return array;
        }
    }

    /// <summary>Every record, list and array in the tree.</summary>
    private static HashSet<object> ReachableFrom(object root)
    {
        // Compared by reference, so two records with equal contents count as two, and an object
        // met twice is expanded once.
        var found = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var open = new Stack<object>();
        open.Push(root);
        while (open.Count > 0)
        {
            var o = open.Pop();
            if (!found.Add(o))
            {
                continue;
            }

            var children = o is IList items ? items.Cast<object?>() : JsonFieldMapper.Save.FieldsOf(o.GetType()).Select(f => f.Info.GetValue(o));
            foreach (var child in children)
            {
                // Value types are passed over: GetValue boxes them anew on each read, so their
                // identity says nothing about sharing.
                if (child != null && !child.GetType().IsValueType)
                {
                    open.Push(child);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// A class, so that nested Filled and Value calls advance the same count.
    /// </summary>
    private sealed class Counter
    {
        public int Next;
    }
}
