using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// What a hint hands over to: a screen of the guide, shown on a screen canvas of its own or of an object inside
/// it. Any other object there would be switched on to no effect (a train, a track), and the guide would stall.
/// </summary>
internal static class HintScreen
{
    public static void Check(SceneCheckReport report, string field, SceneObject? screen)
    {
        if (screen is null || Shows(screen))
            return;
        report.Problem(field, $"names '{screen.Path}', which is no screen of the guide; it needs an object with a screen Canvas on it or inside it");
    }

    private static bool Shows(SceneObject screen)
    {
        var canvases = new List<Canvas>();
        screen.GetComponentsInChildren(canvases, includeInactive: true);
        return canvases.Any(canvas => canvas.Kind == CanvasKind.Screen);
    }
}
