/*
 * Holds the item blueprints of an array or list and produces a new collection from them, in order,
 * on each build, so builds do not share one mutable collection.
 */
using System.Collections;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A list or array; a fresh one is made for every build.</summary>
internal sealed class ListValue(Type collectionType, Type elementType, List<ValueBlueprint> items) : ValueBlueprint
{
    public Type CollectionType { get; } = collectionType;

    public Type ElementType { get; } = elementType;

    public List<ValueBlueprint> Items { get; } = items;

    public override object? Produce(BuildContext context)
    {
        // Arrays have a fixed length, so they are created at full size and filled by index.
        if (CollectionType.IsArray)
        {
            var array = Array.CreateInstance(ElementType, Items.Count);
            for (var i = 0; i < Items.Count; i++) array.SetValue(Items[i].Produce(context), i);
            return array;
        }
        // Any other collection type must implement IList and have a public parameterless
        // constructor.
        var list = (IList)Activator.CreateInstance(CollectionType)!;
        foreach (var item in Items) list.Add(item.Produce(context));
        return list;
    }

    public override ValueBlueprint Clone(CloneMap map) => new ListValue(CollectionType, ElementType, Items.ConvertAll(i => i.Clone(map)));
}
