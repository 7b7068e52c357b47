namespace EggShelter.Engine.Physics;

internal static class SwapRemove
{
    /// <summary>Removes the item at <paramref name="index"/> by moving the last item into its place; <paramref name="reindex"/> tells the moved item its new index.</summary>
    public static void At<T>(List<T> list, int index, Action<T, int> reindex)
    {
        var last = list[^1];
        list[index] = last;
        reindex(last, index);
        list.RemoveAt(list.Count - 1);
    }
}
