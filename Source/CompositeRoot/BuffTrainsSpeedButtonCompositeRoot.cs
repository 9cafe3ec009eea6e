using Platform.Engine.SceneFiles;
using Source.RaycastSystem;
using Source.ValueChangerSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Gives the speed boost its own value changer, the player's input and a ray caster through the main camera.</summary>
public sealed class BuffTrainsSpeedButtonCompositeRoot : CompositeRoot, ISceneCheck
{
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private float _speedVariance;
    [Configured] private float _delayToResetSpeed;

    private BuffTrainsSpeedButtonView? _buffTrainsSpeedButtonView;
    private ValueChanger? _valueChanger;
    private RaycastCreator? _raycastCreator;

    // Checked here, before the store is opened, rather than by the view at composition.
    public void Check(SceneCheckReport report)
    {
        report.InRange("_speedVariance", _speedVariance, float.Epsilon, TrainCompositeRoot.MaxSpeed);
        report.InRange("_delayToResetSpeed", _delayToResetSpeed, float.Epsilon, float.MaxValue);
        report.NeedsOnObject<BuffTrainsSpeedButtonView>(this);
    }

    public override void Compose()
    {
        _buffTrainsSpeedButtonView = Object.GetComponent<BuffTrainsSpeedButtonView>() ?? throw new ArgumentNullException();
        _valueChanger = new ValueChanger();
        _raycastCreator = new RaycastCreator(Scene.MainCamera ?? throw new ArgumentNullException());
        _buffTrainsSpeedButtonView.Init(_valueChanger, _playerCompositeRoot.Input, _raycastCreator, _speedVariance, _delayToResetSpeed);
    }
}
