using Platform.Engine.SceneFiles;
using Platform.Engine.Scenes;
using Source.CompositeRoot;

namespace Loopline;

/// <summary>
/// What the game needs of a scene as a whole, beyond what each component checks of itself: one active
/// CompositeOrder, the only start-up step. An empty or comments-only file would otherwise run with nothing in it.
/// </summary>
internal static class GameSceneCheck
{
    public static void Check(string file, Scene scene)
    {
        var orders = new List<CompositeOrder>();
        scene.FindAll(orders);
        if (orders.Count == 0)
            throw new SceneFileException($"{file}:1: the scene has no active object with a CompositeOrder, so nothing would start; add one that lists the composition roots.");
        if (orders.Count > 1)
            throw new SceneFileException($"{file}:1: the scene has {orders.Count} CompositeOrder components (on '{orders[0].Object.Path}' and '{orders[1].Object.Path}'); keep one, or every root would be composed twice.");
    }
}
