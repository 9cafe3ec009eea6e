namespace Platform.Engine.Hosting;

/// <summary>A touch script that cannot be read; the message names the file and the line.</summary>
public sealed class TouchScriptException : Exception
{
    public TouchScriptException(string message)
        : base(message)
    {
    }

    public TouchScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
