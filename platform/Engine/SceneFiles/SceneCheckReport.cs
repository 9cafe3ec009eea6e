namespace Platform.SceneFiles;

/// <summary>Collects what a component finds wrong with its configuration; the first problem is the one shown.</summary>
public sealed class SceneCheckReport
{
    public bool HasProblem => Message is not null;

    internal string? Message { get; private set; }
    internal string? Field { get; private set; }

    public void Problem(string message)
    {
        if (message is null)
            throw new ArgumentNullException();
        Message ??= message;
    }

    /// <summary>A problem with one configured field, named in the message.</summary>
    public void Problem(string field, string message)
    {
        if (field is null || message is null)
            throw new ArgumentNullException();
        if (Message is not null)
            return;
        Message = message;
        Field = field;
    }
}
