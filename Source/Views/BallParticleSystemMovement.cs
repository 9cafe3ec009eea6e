namespace Source.Views;

/// <summary>Keeps an effect on top of a moving object; rotation and scale stay its own.</summary>
public sealed class BallParticleSystemMovement : SceneComponent
{
    [Configured] private SceneNode _ball = null!;

    protected override void OnFrame()
    {
        Node.Position = _ball.Position;
    }
}
