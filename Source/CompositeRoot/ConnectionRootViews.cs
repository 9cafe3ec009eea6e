using System.Collections;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The views of a list of connection roots, read from the roots at each access rather than copied, so a root
/// composed after the station still shows its view. Walking it by index allocates nothing.
/// </summary>
public sealed class ConnectionRootViews : IReadOnlyList<ConnectionView>
{
    private readonly IReadOnlyList<ConnectionCompositeRoot> _roots;

    public ConnectionRootViews(IReadOnlyList<ConnectionCompositeRoot> roots)
    {
        _roots = roots;
    }

    public int Count => _roots.Count;

    public ConnectionView this[int index] => _roots[index].View;

    public IEnumerator<ConnectionView> GetEnumerator()
    {
        for (int i = 0; i < _roots.Count; i++)
            yield return _roots[i].View;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
