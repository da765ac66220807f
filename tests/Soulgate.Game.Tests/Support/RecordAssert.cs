/*
 * Walks a record's public instance fields by reflection and fails at the first null, naming its
 * path, such as record.gameData.WorkersData.WorkersData[0]. The records must form a tree, as a
 * cycle would recurse without end.
 */
namespace Soulgate.Game.Tests.Support;

using System.Collections;
using System.Reflection;

public static class RecordAssert
{
    /// <summary>Fails when any record, list or array anywhere in the tree is absent.</summary>
    public static void NoAbsentParts(object record, string path = "record")
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A value type cannot be null here, and its own fields are not searched.
            if (field.FieldType.IsValueType)
            {
                continue;
            }

            var value = field.GetValue(record);
            var where = path + "." + field.Name;
            Assert.True(value != null, where + " is absent");
            // Arrays and lists both arrive here, and an empty one passes.
            if (value is IList items)
            {
                for (int i = 0; i < items.Count; i++)
                {
                    Assert.True(items[i] != null, where + "[" + i + "] is absent");
                    if (!items[i]!.GetType().IsValueType)
                    {
                        NoAbsentParts(items[i]!, where + "[" + i + "]");
                    }
                }
            }
            else
            {
                // A string ends the walk, having no public instance fields.
                NoAbsentParts(value!, where);
            }
        }
    }
}
