namespace Kivo.Engine.Screen;

/// <summary>
/// Insertion sort: stable, allocation-free, and close to one pass over lists that are short or already nearly in
/// order, as the widget module's lists are from one frame to the next.
/// </summary>
internal static class StableSort
{
    public static void Sort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
