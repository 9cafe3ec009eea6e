namespace Source.PlayerData;

/// <summary>A component that reads or writes the saved progress: it is handed the progress before the scene starts.</summary>
public interface IProgressUser
{
    void UseProgress(SavedProgress progress);
}
