using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// A group of interface elements: its alpha multiplies that of everything below it; when it does not block
/// input nothing below it can be hit; when it is not interactable no button below it can be pressed.
/// </summary>
public sealed class FadeGroup : SceneComponent
{
    [Configured] private float _alpha = 1f;
    [Configured] private bool _blocksInput = true;
    [Configured] private bool _interactable = true;

    public float Alpha { get => _alpha; set => _alpha = value; }
    public bool BlocksInput { get => _blocksInput; set => _blocksInput = value; }
    public bool Interactable { get => _interactable; set => _interactable = value; }
}
