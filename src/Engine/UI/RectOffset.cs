namespace Engine;

/// <summary>Margins inside a rectangle: left, right, top and bottom.</summary>
[Serializable]
public sealed class RectOffset
{
    // Counts the changes of every offset, so that the layout groups compare their paddings only after one changed.
    [ProcessWide] private static int s_version;

    public int Left { get; set { if (field != value) { field = value; s_version++; } } }
    public int Right { get; set { if (field != value) { field = value; s_version++; } } }
    public int Top { get; set { if (field != value) { field = value; s_version++; } } }
    public int Bottom { get; set { if (field != value) { field = value; s_version++; } } }

    /// <summary>Grows whenever any offset changes; it never goes back, so it needs no reset.</summary>
    internal static int Version => s_version;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
