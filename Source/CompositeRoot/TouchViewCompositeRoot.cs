/*
 * Hands the touch view the player root's input and the fade group beside it; both components come
 * from this root's own object, where the attributes require them.
 */
using Platform.Engine.Ui;
using Source.Views;

namespace Source.CompositeRoot;

[NeedsComponent(typeof(TouchView))]
[NeedsComponent(typeof(FadeGroup))]
public sealed class TouchViewCompositeRoot : CompositeRoot
{
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;

    private TouchView? _touchView;
    private FadeGroup? _fadeGroup;

    public override void Compose()
    {
        _touchView = Object.GetComponent<TouchView>();
        _fadeGroup = Object.GetComponent<FadeGroup>();
        _touchView!.Init(_playerCompositeRoot.Input, _fadeGroup!);
    }
}
