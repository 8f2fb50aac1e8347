namespace Tandem.Desktop.UI;

/// <summary>
/// Places boxes on shelves, tallest first, in a sheet about as wide as the square of their total area: a glyph atlas
/// that wastes little more than the ragged shelf tops.
/// </summary>
internal static class ShelfPacker
{
    internal struct Box(int width, int height)
    {
        public readonly int Width = width;
        public readonly int Height = height;
        public int X;
        public int Y;
    }

    /// <summary>Sets every box's corner; returns the sheet's size (its width a multiple of four, for row alignment).</summary>
    public static (int Width, int Height) Pack(Box[] boxes)
    {
        long area = 0;
        var widest = 1;
        foreach (var box in boxes)
        {
            area += (long)box.Width * box.Height;
            widest = Math.Max(widest, box.Width);
        }
        // A little over the square root leaves room for the shelf tops, so the sheet stays about square.
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.05));
        width = (width + 3) & ~3;
        var order = new int[boxes.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => boxes[b].Height != boxes[a].Height ? boxes[b].Height.CompareTo(boxes[a].Height) : a.CompareTo(b));
        int x = 0, top = 0, shelf = 0;
        foreach (var i in order)
        {
            ref var box = ref boxes[i];
            if (x + box.Width > width)
            {
                top += shelf;
                x = 0;
                shelf = 0;
            }
            box.X = x;
            box.Y = top;
            x += box.Width;
            shelf = Math.Max(shelf, box.Height);
        }
        return (width, Math.Max(1, top + shelf));
    }
}
