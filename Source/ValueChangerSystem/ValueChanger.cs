namespace Source.ValueChangerSystem;

/// <summary>Adds a non-zero amount to a value in single precision.</summary>
public sealed class ValueChanger : IValueChanger
{
    public float GetNewValue(float value, float variance)
    {
        // Positive and negative zero both compare equal to 0.
        if (variance == 0f)
            throw new ArgumentOutOfRangeException();
        return value + variance;
    }
}
