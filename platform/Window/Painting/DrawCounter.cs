namespace Platform.Window.Painting;

/// <summary>What the last frame asked of the GPU: mesh draws and batch flushes, and the looks left out.</summary>
internal sealed class DrawCounter
{
    /// <summary>Instanced mesh draws and the batch flushes the renderer asks for.</summary>
    public int Draws { get; set; }

    /// <summary>Shape looks left out because they lie outside the view.</summary>
    public int Culled { get; set; }

    public void Clear()
    {
        Draws = 0;
        Culled = 0;
    }
}
