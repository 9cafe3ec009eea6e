using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The words that name the first purchase on a newly opened line, shown once the camera has brought the line into
/// view: "Drag from A to B". They go when that station is bought, or after a while.
/// </summary>
public sealed class LineHintView : SceneComponent
{
    [Configured] private TextLabel _text = null!;
    [Configured] private float _seconds = 12f;

    private StationView? _next;
    private float _shownAt;

    /// <summary>Names the first purchase a drag can make among <paramref name="stations"/>, the shown stations of the line; nothing when there is none.</summary>
    public void Show(IReadOnlyList<StationView> stations)
    {
        if (stations is null)
            throw new ArgumentNullException();
        for (int i = 0; i < stations.Count; i++)
        {
            StationView bought = stations[i];
            if (bought.Station is not { IsUnlocked: true } || !bought.Object.ActiveInHierarchy)
                continue;
            IReadOnlyList<StationView> next = bought.StationViews;
            for (int j = 0; j < next.Count; j++)
                if (next[j].Station is { IsUnlocked: false } && next[j].Object.ActiveInHierarchy && bought.Links.CanLink(next[j]))
                {
                    Name(bought, next[j]);
                    return;
                }
        }
    }

    private void Name(StationView bought, StationView next)
    {
        _next = next;
        _text.Text = $"Drag from {NameOf(bought)} to {NameOf(next)}";
        _shownAt = Scene.Time;
        Object.SetActive(true);
    }

    private static string NameOf(StationView station) => station.Name.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text ?? station.Object.Name;

    protected override void OnFrame()
    {
        if (_next?.Station is { IsUnlocked: true } || Scene.Time - _shownAt >= _seconds)
            Object.SetActive(false);
    }
}
