using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>A component that refuses a configuration without a target or with a price below 1.</summary>
public sealed class CheckedProbe : SceneComponent, ISceneCheck
{
    [Configured] private SceneObject? _target;
    [Configured] private int _price;

    public void Check(SceneCheckReport report)
    {
        if (_target is null)
            report.Problem("_target", "needs a target");
        if (_price < 1)
            report.Problem("_price", "must be 1 or more");
    }
}
