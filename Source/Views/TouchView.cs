using Platform.Engine.Ui;
using Source.InputSystem;

namespace Source.Views;

/// <summary>A touch hint on the interface layer, shown at the opacity it had when initialised.</summary>
public sealed class TouchView : SceneComponent
{
    private IInput? _input;
    private FadeGroup? _fadeGroup;
    private float _startAlpha;

    public void Init(IInput input, FadeGroup fadeGroup)
    {
        _input = input ?? throw new ArgumentNullException();
        _fadeGroup = fadeGroup;
        _startAlpha = fadeGroup.Alpha;
    }

    public void Activate()
    {
        Vec2 touch = _input!.Touch.Position;
        Node.Position = new Vec3(touch.X, touch.Y, 0f);
        _fadeGroup!.Alpha = _startAlpha;
    }

    public void Deactivate()
    {
        _fadeGroup!.Alpha = 0f;
    }
}
