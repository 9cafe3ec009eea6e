using Source.LinesSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// Hands the name plate layout on its own object every line's station views and which line opened last, and tells
/// it when a line opens.
/// </summary>
public sealed class NamePlateLayoutCompositeRoot : CompositeRoot
{
    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();

    private NamePlateLayout? _layout;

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
        _layout = layout;
        for (int i = 0; i < _lineCompositeRoots.Count; i++)
            _lineCompositeRoots[i].Line.Unlocked += OnUnlocked;
    }

    private void OnUnlocked(ILine line) => _layout!.ShownChanged();

    private int NewestLine()
    {
        for (int i = _lineCompositeRoots.Count - 1; i > 0; i--)
            if (_lineCompositeRoots[i].Line.IsUnlocked)
                return i;
        return 0;
    }
}
