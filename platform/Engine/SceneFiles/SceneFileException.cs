namespace Platform.Engine.SceneFiles;

/// <summary>A scene file that cannot be built; the message names the file, the line, the object and the field.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string message)
        : base(message)
    {
    }

    public SceneFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
