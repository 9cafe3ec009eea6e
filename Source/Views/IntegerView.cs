namespace Source.Views;

/// <summary>Carries one displayed number; formatting is left to whoever listens to <see cref="Set"/>.</summary>
public sealed class IntegerView : SceneComponent
{
    public event Action<float>? Set;

    public void SetText(float price)
    {
        Set?.Invoke(price);
    }
}
