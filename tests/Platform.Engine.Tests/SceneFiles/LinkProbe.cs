using Platform.Engine.Ui;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>References to check where '@' names lead inside templates and copies.</summary>
public sealed class LinkProbe : SceneComponent
{
    [Configured] private SceneObject? _self;
    [Configured] private TextLabel? _label;

    public SceneObject? Self => _self;
    public TextLabel? Label => _label;
}
