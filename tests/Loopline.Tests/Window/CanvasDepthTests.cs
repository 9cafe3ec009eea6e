using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class CanvasDepthTests
{
    // The world canvases are drawn from the last of the sorted keys to the first.
    [Fact]
    public void A_world_canvas_of_a_higher_order_is_drawn_after_nearer_ones_and_one_order_far_to_near()
    {
        CanvasDepth[] keys = [new(0, 5f), new(1, 40f), new(0, 30f), new(0, 10f)];
        string[] names = ["near pop-up", "ring's words", "far plate", "mid pop-up"];

        Array.Sort(keys, names);

        Assert.Equal(["ring's words", "near pop-up", "mid pop-up", "far plate"], names);
    }
}
