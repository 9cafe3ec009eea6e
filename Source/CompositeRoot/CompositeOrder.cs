using Platform.Engine.SceneFiles;

namespace Source.CompositeRoot;

/// <summary>
/// The program's entry point: when created, composes every root of its list, first to last.
/// Nothing is caught: an error inside a <c>Compose</c> ends the walk. A root not in the list is never composed.
/// The list is checked when the scene loads: every root of the scene listed once, and each after the roots it reads
/// while composing, or a root would read an absent result and fail at start or play wrong.
/// </summary>
public sealed class CompositeOrder : SceneComponent, ISceneCheck
{
    private const string Field = "_compositeRoots";

    [Configured] private List<CompositeRoot> _compositeRoots = new();

    protected override void OnCreated()
    {
        foreach (CompositeRoot root in _compositeRoots)
            root.Compose();
    }

    public void Check(SceneCheckReport report)
    {
        var places = new Dictionary<CompositeRoot, int>(_compositeRoots.Count);
        for (int i = 0; i < _compositeRoots.Count; i++)
            if (!places.TryAdd(_compositeRoots[i], i))
                report.Problem(Field, i, $"lists {Named(_compositeRoots[i])} a second time (first as entry {places[_compositeRoots[i]] + 1}); list each root once, or it composes twice.");
        CheckEveryRootListed(report, places);
        CheckOrder(report, places);
        CheckIdsOnce<StationCompositeRoot>(report, root => root.Id, "station");
        CheckIdsOnce<LineCompositeRoot>(report, root => root.Id, "line");
    }

    // The saved progress is kept by id: two stations (or lines) of one id would share what is bought.
    private void CheckIdsOnce<T>(SceneCheckReport report, Func<T, int> id, string kind) where T : CompositeRoot
    {
        var first = new Dictionary<int, T>();
        foreach (CompositeRoot root in _compositeRoots)
            if (root is T one && !first.TryAdd(id(one), one))
                report.Problem(one, "_id", $"is {id(one)}, the id of the {kind} '{first[id(one)].Object.Path}' too: their progress would be saved as one; give each {kind} its own id.");
    }

    private void CheckEveryRootListed(SceneCheckReport report, Dictionary<CompositeRoot, int> places)
    {
        var roots = new List<CompositeRoot>();
        Scene.FindAll(roots);
        foreach (CompositeRoot root in roots)
            if (!places.ContainsKey(root))
                report.Problem(Field, $"leaves out {Named(root)}; add it after the roots it reads, or it is never composed.");
    }

    private void CheckOrder(SceneCheckReport report, Dictionary<CompositeRoot, int> places)
    {
        var reads = new List<CompositeRoot>();
        for (int i = 0; i < _compositeRoots.Count && !report.HasProblem; i++)
        {
            reads.Clear();
            _compositeRoots[i].AddReadsWhileComposing(reads);
            foreach (CompositeRoot read in reads)
                if (!places.TryGetValue(read, out int at))
                {
                    report.Problem(Field, i, $"lists {Named(_compositeRoots[i])}, which reads {Named(read)} while composing, and leaves that one out; add it before.");
                    break;
                }
                else if (at > i)
                {
                    report.Problem(Field, i, $"lists {Named(_compositeRoots[i])} before {Named(read)}, which it reads while composing; move {Named(read)} (entry {at + 1}) before it.");
                    break;
                }
        }
    }

    private static string Named(CompositeRoot root) => $"'{root.Object.Path}' ({root.GetType().Name})";
}
