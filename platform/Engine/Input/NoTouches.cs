/*
 * Reports zero touches at all times, so GetTouch rejects every index.
 */
namespace Platform.Engine.Input;

public sealed class NoTouches : ITouchInput
{
    public static readonly NoTouches Instance = new();
    public int TouchCount => 0;
    public TouchSample GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
}
