namespace Loopline.Tests.Release;

/// <summary>
/// A test of a published release: it runs when LOOPLINE_RELEASE names the release's executable (CI publishes one
/// first, see .ci/run) and is skipped otherwise, so the everyday test run does not wait for a publish.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "LOOPLINE_RELEASE";

    public ReleaseFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"no release to test: set {Variable} to a published Loopline executable";
    }

    public static string Executable => Path.GetFullPath(Environment.GetEnvironmentVariable(Variable)!);
}
