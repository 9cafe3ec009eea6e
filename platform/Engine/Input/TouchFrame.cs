namespace Platform.Engine.Input;

/// <summary>A host's list of this frame's touches: cleared and refilled before every frame.</summary>
public sealed class TouchFrame : ITouchInput
{
    private readonly List<TouchSample> _touches = new(4);

    public int TouchCount => _touches.Count;

    public TouchSample GetTouch(int index) =>
        (uint)index < (uint)_touches.Count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => _touches.Clear();

    public void Add(TouchSample touch) => _touches.Add(touch);
}
