/*
 * Tests a movement speed that can only be raised, until a reset brings back the speed given at
 * construction.
 */
using Source.MovementSystem;

namespace Source.Tests.Model;

public class MovementTests
{
    [Fact]
    public void Starts_at_the_given_speed()
    {
        Assert.Equal(2.5f, new Movement(2.5f).Speed);
        Assert.Equal(-1f, new Movement(-1f).Speed);
    }

    [Fact]
    public void Increase_speed_needs_a_greater_speed()
    {
        var movement = new Movement(2f);
        Assert.Throws<ArgumentOutOfRangeException>(() => movement.IncreaseSpeed(2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => movement.IncreaseSpeed(1f));
        // A refused speed leaves the old one in place.
        Assert.Equal(2f, movement.Speed);

        movement.IncreaseSpeed(3f);
        Assert.Equal(3f, movement.Speed);
        // The bar is the current speed, not the first: 2.5 is above the starting 2 but below 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => movement.IncreaseSpeed(2.5f));
        Assert.Equal(3f, movement.Speed);
    }

    [Fact]
    public void Reset_after_two_boosts_gives_the_start_speed()
    {
        var movement = new Movement(2f);
        movement.IncreaseSpeed(4f);
        movement.IncreaseSpeed(8f);
        // Goes from 8 straight to 2, not back one boost to 4.
        movement.ResetSpeed();
        Assert.Equal(2f, movement.Speed);

        movement.IncreaseSpeed(4f); // after a reset the start speed is the bar again
        Assert.Equal(4f, movement.Speed);
    }
}
