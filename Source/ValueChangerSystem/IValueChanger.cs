namespace Source.ValueChangerSystem;

public interface IValueChanger
{
    /// <summary><paramref name="value"/> + <paramref name="variance"/> in single precision; a zero variance is an invalid argument.</summary>
    float GetNewValue(float value, float variance);
}
