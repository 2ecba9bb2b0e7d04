namespace Quendel.Desktop.Rendering;

/// <summary>
/// One pass's items in draw order: by sorting order, then far to near so that see-through edges blend over
/// what is behind them. Kept between frames so drawing allocates nothing.
/// </summary>
internal sealed class DepthQueue<T>
{
    private static readonly Comparison<(T Item, int Order, float Depth)> BackToFront =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth);

    // room for a full board from the start, so a match never grows it while drawing
    private readonly List<(T Item, int Order, float Depth)> items = new(256);

    public int Count => items.Count;

    public T this[int index] => items[index].Item;

    public void Add(T item, int order, float depth) => items.Add((item, order, depth));

    public void Sort() => items.Sort(BackToFront);

    public void Clear() => items.Clear();
}
