namespace Platform.Engine.SceneFiles;

/// <summary>
/// A component that checks its own configuration once the scene file is read and every reference resolved, before
/// anything runs; a problem it reports stops start-up like a format error.
/// </summary>
public interface ISceneCheck
{
    void Check(SceneCheckReport report);
}
