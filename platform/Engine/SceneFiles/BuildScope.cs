using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// What the statements of a body are built against: the object '@~' names, whether ids are recorded (not while a
/// template is built again for a copy), whether 'set' may be used, and the templates being copied, to catch loops.
/// </summary>
internal sealed record BuildScope(SceneObject Root, bool RecordsIds, bool AllowsSet, IReadOnlyList<string> Templates)
{
    public BuildScope ForChild() => this with { AllowsSet = false };

    public BuildScope ForTemplateCopy(SceneObject copy, string template) => new(copy, false, false, [.. Templates, template]);

    public BuildScope ForCopyBody(SceneObject copy) => this with { Root = copy, AllowsSet = true };
}
