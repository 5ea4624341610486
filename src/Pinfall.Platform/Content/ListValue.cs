/*
 * Makes an array or a List of the element type by making the items in order and copying the
 * results, through reflection, into a new collection.
 */
using System.Collections;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>An array or list: a new one for every object, so no two objects share (and change) the same list.</summary>
internal sealed class ListValue(Type elementType, bool isArray, IReadOnlyList<FieldValue> items) : FieldValue
{
    public IReadOnlyList<FieldValue> Items { get; } = items;

    public override object? Make(SceneBuilder builder, SceneObject? refBase)
    {
        var values = new object?[Items.Count];
        var missing = false;
        for (var i = 0; i < values.Length; i++)
        {
            // The loop goes on after a missing item, so the other broken references in the list
            // are reported in the same build.
            values[i] = Items[i].Make(builder, refBase);
            missing |= ReferenceEquals(values[i], Missing);
        }
        // One missing item makes the whole list missing, which keeps a shortened list with shifted
        // indexes from being assigned.
        if (missing) return Missing;
        if (isArray)
        {
            var a = Array.CreateInstance(elementType, values.Length);
            for (var i = 0; i < values.Length; i++) a.SetValue(values[i], i);
            return a;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var v in values) list.Add(v);
        return list;
    }
}
