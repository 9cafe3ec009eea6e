using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// Closes a panel when a press lands on this element, unless nothing but station purchase buttons lies under the
/// finger: a press meant for the purchase button must leave its panel open. Backing out (Esc) closes it too.
/// </summary>
public sealed class CloseButtonView : SceneComponent, IPointerDownHandler, ICancelHandler
{
    [Configured] private SceneObject _sceneObject = null!;

    private readonly List<UiElement> _hits = new();

    public void OnCancel() => _sceneObject.SetActive(false);

    public void OnPointerDown(PointerEvent pointer)
    {
        UiHitTest.Raycast(Scene, pointer.Position, _hits);
        foreach (UiElement hit in _hits)
        {
            if (hit.Object.HasComponent<UpgradeStationButtonView>())
                continue;
            _sceneObject.SetActive(false);
            return;
        }
    }
}
