using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>Every interface element of the screen canvases under a screen point, topmost first.</summary>
public static class UiHitTest
{
    public static void Raycast(Scene scene, Vec2 point, List<UiElement> results)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(results);
        scene.Ui.HitTest(point, results);
    }
}
