namespace Platform.SceneFiles;

/// <summary>Where a problem sits in a scene file, rendered as the prefix of its message.</summary>
internal readonly record struct SceneLocation(string File, int Line, string? Object = null, string? Component = null, string? Field = null)
{
    public SceneLocation AtLine(int line) => this with { Line = line };

    public SceneLocation ForObject(string path) => new(File, Line, path);

    public SceneLocation ForComponent(string type) => this with { Component = type, Field = null };

    public SceneLocation ForField(string field) => this with { Field = field };

    public SceneFileException Fail(string message) => new(Describe() + message);

    public SceneFileException Fail(string message, Exception inner) => new(Describe() + message, inner);

    private string Describe()
    {
        string text = $"{File}:{Line}: ";
        if (Object is null)
            return text;
        text += $"object '{Object}'";
        if (Component is not null)
            text += $", component {Component}";
        if (Field is not null)
            text += $", field '{Field}'";
        return text + ": ";
    }
}
