namespace Platform.Engine.Devices;

public interface IRandomSource
{
    /// <summary>A random integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> (exclusive); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
