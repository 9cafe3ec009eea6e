namespace Platform.Engine.Store;

/// <summary>What stands at a path, links followed.</summary>
public enum FileKind
{
    Missing,
    Plain,
    Folder,
    /// <summary>A device, a pipe or a socket: reading one may never end, or never start.</summary>
    Special,
}
