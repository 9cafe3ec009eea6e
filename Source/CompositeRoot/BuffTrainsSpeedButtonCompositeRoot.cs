using Source.RaycastSystem;
using Source.ValueChangerSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Gives the speed boost its own value changer, the player's input and a ray caster through the main camera.</summary>
public sealed class BuffTrainsSpeedButtonCompositeRoot : CompositeRoot
{
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private float _speedVariance;
    [Configured] private float _delayToResetSpeed;

    private BuffTrainsSpeedButtonView? _buffTrainsSpeedButtonView;
    private ValueChanger? _valueChanger;
    private RaycastCreator? _raycastCreator;

    public override void Compose()
    {
        _buffTrainsSpeedButtonView = Object.GetComponent<BuffTrainsSpeedButtonView>() ?? throw new ArgumentNullException();
        _valueChanger = new ValueChanger();
        _raycastCreator = new RaycastCreator(Scene.MainCamera ?? throw new ArgumentNullException());
        _buffTrainsSpeedButtonView.Init(_valueChanger, _playerCompositeRoot.Input, _raycastCreator, _speedVariance, _delayToResetSpeed);
    }
}
