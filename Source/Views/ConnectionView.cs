namespace Source.Views;

/// <summary>Marks the scene object of a connection: station views test its active flag to tell whether a track is in service.</summary>
public sealed class ConnectionView : SceneComponent
{
}
