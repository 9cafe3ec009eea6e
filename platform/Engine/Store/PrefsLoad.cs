namespace Platform.Engine.Store;

/// <summary>What a start-up read of the store gave.</summary>
/// <param name="Rewrite">The values are not on disk as the store and must be saved before the game goes on.</param>
/// <param name="DamagedBackup">The backup was damaged (a copy is set aside) and goes once the store is rewritten.</param>
/// <param name="Notice">A sentence for the player about what was found, or none.</param>
internal sealed record PrefsLoad(Dictionary<string, int> Values, bool Rewrite, bool DamagedBackup, string? Notice);
