using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// A pressable element: a click is a press and a release over the same button while it is interactable
/// (its own flag and that of every fade group above it).
/// </summary>
[NeedsComponent(typeof(UiElement))]
public sealed class UiButton : SceneComponent
{
    [Configured] private bool _interactable = true;

    public event Action? Clicked;

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The button's flag combined with the fade groups above it.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!_interactable)
                return false;
            for (SceneNode? n = Node; n is not null; n = n.Parent)
                if (n.Object.GetComponent<FadeGroup>() is { Interactable: false })
                    return false;
            return true;
        }
    }

    /// <summary>Clicks the button if it can be pressed; false when it refuses.</summary>
    internal bool Click()
    {
        if (!IsLive || !IsInteractableInHierarchy)
            return false;
        Clicked?.Invoke();
        return true;
    }
}
