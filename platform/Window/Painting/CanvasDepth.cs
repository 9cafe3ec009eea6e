namespace Platform.Window.Painting;

/// <summary>
/// Where a world canvas comes in the drawing: the first in order is drawn last, so a higher sort order, then the
/// nearer canvas, comes first. A struct key, so sorting a frame's canvases allocates nothing.
/// </summary>
internal readonly record struct CanvasDepth(int SortOrder, float Depth) : IComparable<CanvasDepth>
{
    public int CompareTo(CanvasDepth other) =>
        SortOrder != other.SortOrder ? other.SortOrder.CompareTo(SortOrder) : Depth.CompareTo(other.Depth);
}
