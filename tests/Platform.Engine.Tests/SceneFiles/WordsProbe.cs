using Platform.Engine.Ui;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>
/// Every word a [Configured] attribute can carry, alone and together, naming types of this assembly and of another;
/// and what a class can say of its object, on top of what its base says.
/// </summary>
[NeedsComponent(typeof(LinkProbe))]
[NeedsComponent(typeof(Canvas), OrAbove = true)]
[HoldsSeveral(typeof(TextLabel), 3)]
public sealed class WordsProbe : UiElement
{
    [Configured] private SceneObject? _plain;
    [Configured(Template = true)] private SceneObject? _template;
    [Configured(Needs = typeof(TextLabel))] private SceneObject? _needsEngineType;
    [Configured(Needs = typeof(LinkProbe))] private SceneObject? _needsOwnType;
    [Configured(MayBeEmpty = true, Template = true, Needs = typeof(NeedsProbe), Inside = ConfiguredAttribute.OwnObject)] private List<SceneObject> _all = new();
    [Configured(Inside = nameof(_plain))] private SceneObject? _inside;
    [Configured(MayBeEmpty = false, Template = false, Needs = null)] private List<SceneObject> _allSaidNo = new();
    private SceneObject? _notConfigured;

    public override string ToString() => $"{_plain}{_template}{_needsEngineType}{_needsOwnType}{_all}{_allSaidNo}{_inside}{_notConfigured}";
}
