using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Hands the name plate layout on its own object every line's station views and which line opened last.</summary>
public sealed class NamePlateLayoutCompositeRoot : CompositeRoot
{
    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();

    public override void Compose()
    {
        NamePlateLayout layout = Object.GetComponent<NamePlateLayout>() ?? throw new ArgumentNullException();
        var lines = new List<IReadOnlyList<StationView>>();
        for (int i = 0; i < _lineCompositeRoots.Count; i++)
        {
            IReadOnlyList<StationCompositeRoot> stations = _lineCompositeRoots[i].StationCompositeRoots;
            var views = new List<StationView>();
            for (int j = 0; j < stations.Count; j++)
                views.Add(stations[j].View);
            lines.Add(views);
        }
        layout.Init(lines, NewestLine);
    }

    private int NewestLine()
    {
        for (int i = _lineCompositeRoots.Count - 1; i > 0; i--)
            if (_lineCompositeRoots[i].Line.IsUnlocked)
                return i;
        return 0;
    }
}
