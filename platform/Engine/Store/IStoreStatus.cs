namespace Platform.Engine.Store;

/// <summary>What a host shows the player about the progress store.</summary>
public interface IStoreStatus
{
    /// <summary>Why saving fails right now, in one sentence; none while saves work.</summary>
    string? SaveProblem { get; }

    /// <summary>What start-up found and did (damage recovered, a fresh start), one sentence each.</summary>
    IReadOnlyList<string> Notices { get; }
}
