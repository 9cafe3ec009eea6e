namespace Platform.Engine.Store;

/// <summary>A file the game will not use, with the reason already in one plain sentence.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string message)
        : base(message)
    {
    }
}
