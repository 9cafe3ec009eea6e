/*
 * Records each life-cycle hook as a tagged line in a log that several probes can share, and lets a
 * test run its own code from the created and frame hooks.
 */
namespace Platform.Engine.Tests.Scenes;

/// <summary>A component that writes each life-cycle call into a shared log.</summary>
public sealed class Probe : SceneComponent
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "p";
    public Action<Probe>? WhenCreated { get; set; }
    public Action<Probe>? EachFrame { get; set; }

    protected override void OnCreated()
    {
        // The entry is written before the callback runs, so anything the callback triggers is
        // logged after it.
        Log.Add(Tag + ":created");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnabled() => Log.Add(Tag + ":enabled");
    protected override void OnBeforeFirstFrame() => Log.Add(Tag + ":first");

    protected override void OnFrame()
    {
        Log.Add(Tag + ":frame");
        EachFrame?.Invoke(this);
    }

    protected override void OnDisabled() => Log.Add(Tag + ":disabled");
}
