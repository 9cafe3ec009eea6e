namespace Source.Tests.CompositeRoot;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

/// <summary>A root that writes its name into a shared log when composed.</summary>
public sealed class RecordingRoot : CompositeRoot
{
    public List<string> Log { get; set; } = new();
    public string Name { get; set; } = "";
    public int ComposeCount { get; private set; }

    public override void Compose()
    {
        ComposeCount++;
        Log.Add(Name);
    }
}

/// <summary>A root whose composition fails the way a model constructor would.</summary>
public sealed class FailingRoot : CompositeRoot
{
    public override void Compose() => throw new ArgumentNullException();
}
