namespace Source.Views;

/// <summary>
/// On a panel that takes the whole screen: while it is open, the listed things (the buttons' announcements, drawn
/// above the panels' dimming) hide, and they come back when it closes unless another such panel is still open.
/// </summary>
public sealed class HiddenWhileOpen : SceneComponent
{
    [Configured] private List<SceneObject> _hidden = new();
    [Configured(MayBeEmpty = true)] private List<SceneObject> _otherPanels = new();

    protected override void OnEnabled() => Show(false);

    protected override void OnDisabled()
    {
        for (int i = 0; i < _otherPanels.Count; i++)
            if (_otherPanels[i].ActiveInHierarchy)
                return;
        Show(true);
    }

    private void Show(bool shown)
    {
        for (int i = 0; i < _hidden.Count; i++)
            _hidden[i].SetActive(shown);
    }
}
