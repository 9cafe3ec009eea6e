using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// Where a problem sits in a scene file, rendered as the prefix of its message. The object's path is only worked
/// out for a message: every statement of a load has a location, and few ever fail.
/// </summary>
internal readonly record struct SceneLocation(string File, int Line, SceneObject? Object = null, string? Component = null, string? Field = null)
{
    public SceneLocation AtLine(int line) => this with { Line = line };

    public SceneLocation ForObject(SceneObject obj) => new(File, Line, obj);

    public SceneLocation ForComponent(string type) => this with { Component = type, Field = null };

    public SceneLocation ForField(string field) => this with { Field = field };

    public SceneFileException Fail(string message) => new(Describe() + message);

    public SceneFileException Fail(string message, Exception inner) => new(Describe() + message, inner);

    private string Describe()
    {
        string text = $"{File}:{Line}: ";
        if (Object is null)
            return text;
        text += $"object '{Object.Path}'";
        if (Component is not null)
            text += $", component {Component}";
        if (Field is not null)
            text += $", field '{Field}'";
        return text + ": ";
    }
}
