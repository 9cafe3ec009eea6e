using Platform.Engine.SceneFiles;
using Platform.Engine.Rendering;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Readies the one trail that every station's drag draws into.</summary>
public sealed class TrailCompositeRoot : CompositeRoot, ISceneCheck
{
    [Configured] private float _yPosition;

    private Polyline? _polyline;

    /// <summary>Valid once the root has composed.</summary>
    public TrailView TrailView { get; private set; } = null!;

    public void Check(SceneCheckReport report)
    {
        report.NeedsOnObject<TrailView>(this);
        report.NeedsOnObject<Polyline>(this);
    }

    public override void Compose()
    {
        TrailView = Object.GetComponent<TrailView>()!;
        _polyline = Object.GetComponent<Polyline>();
        TrailView.Init(_polyline!, _yPosition);
    }
}
