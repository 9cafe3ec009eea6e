/*
 * Pins ValueChanger to float addition that refuses a zero variance.
 */
using Source.ValueChangerSystem;

namespace Source.Tests.Model;

public class ValueChangerTests
{
    /// <summary>
    /// At 16777216, which is 2^24, neighbouring floats are 2 apart, so adding 1 is lost.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -0.5f, 2f)]
    [InlineData(450f, 10f, 460f)]
    [InlineData(16777216f, 1f, 16777216f)]
    [InlineData(0f, -3f, -3f)]
    public void Adds_in_single_precision(float value, float variance, float expected)
    {
        Assert.Equal(expected, new ValueChanger().GetNewValue(value, variance));
    }

    [Fact]
    public void Zero_variance_is_an_invalid_argument()
    {
        var changer = new ValueChanger();
        Assert.Throws<ArgumentOutOfRangeException>(() => changer.GetNewValue(3f, 0f));
        // Negative zero equals zero in float comparison, so it is refused too.
        Assert.Throws<ArgumentOutOfRangeException>(() => changer.GetNewValue(3f, -0f));
    }
}
