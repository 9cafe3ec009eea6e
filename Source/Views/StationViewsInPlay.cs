namespace Source.Views;

/// <summary>
/// The station views in play, in scene order, as one set for every train the spawner brings in: made again only
/// when the first train comes in after one of the stations came into or left play, so trains that came in between
/// two such changes share one set and an older one keeps the set of its own time.
/// </summary>
public sealed class StationViewsInPlay
{
    private readonly Scene _scene;
    private HashSet<StationView>? _current;

    /// <param name="stations">Every station view of the scene, in play or not.</param>
    public StationViewsInPlay(Scene scene, IEnumerable<StationView> stations)
    {
        _scene = scene ?? throw new ArgumentNullException();
        if (stations is null)
            throw new ArgumentNullException();
        foreach (StationView view in stations)
            view.Object.ActiveInHierarchyChanged += Forget;
    }

    /// <summary>Every station view in play now; not to be changed.</summary>
    public HashSet<StationView> Current => _current ??= Find(_scene);

    /// <summary>Every station view in play in <paramref name="scene"/>, found by a search of the whole scene.</summary>
    public static HashSet<StationView> Find(Scene scene)
    {
        var found = new List<StationView>();
        scene.FindAll(found);
        return [.. found];
    }

    private void Forget() => _current = null;
}
