/*
 * Exercises the progress store on real files: values by key, delayed saves, the backup, and the
 * lock that keeps a second game out. Set changes the value in memory, and the file follows after
 * the save delay, or at once on Flush or Dispose. Tests choose the delay to suit: an hour to rule
 * out a timed save, half a second to gather writes, zero to provoke one. An open store holds its
 * folder, so tests close one before they open the next.
 */
using Platform.Engine.Store;

namespace Platform.Engine.Tests.Store;

public sealed class FilePrefsTests : IDisposable
{
    /// <summary>
    /// Far longer than a test runs, so only Flush or Dispose can write the file.
    /// </summary>
    private static readonly TimeSpan Never = TimeSpan.FromHours(1);
    private readonly TempFolder _folder = new();
    private readonly ReportLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_reopen_and_keys_never_written_read_zero()
    {
        using (var store = Open())
        {
            store.Set("Money", 450);
            store.Set("Level15", -3);
            store.Set("Max", int.MaxValue);
            store.Set("Min", int.MinValue);
            Assert.Equal(450, store.Get("Money"));
        }
        using var reopened = Open();
        Assert.Equal(450, reopened.Get("Money"));
        Assert.Equal(-3, reopened.Get("Level15"));
        Assert.Equal(int.MaxValue, reopened.Get("Max"));
        Assert.Equal(int.MinValue, reopened.Get("Min"));
        Assert.Equal(0, reopened.Get("Station7"));
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_second_store_on_a_folder_in_use_is_refused_until_the_first_is_closed()
    {
        using (var first = Open())
        {
            // Refused in the constructor, before any value could be read or written.
            IOException refused = Assert.Throws<IOException>(() => Open());
            Assert.Contains("is in use by another running Loopline", refused.Message);
        }
        using var later = Open();
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_second_game_on_the_same_store_through_a_symlink_from_another_folder_is_refused()
    {
        using var other = new TempFolder();
        // Creates the real store file, so that the link has something to lead to once this store
        // is closed.
        using (var first = Open())
            first.Set("Money", 5);
        File.CreateSymbolicLink(other.Store, _folder.Store);

        using (var first = Open())
        {
            // The two folders differ and only the file is shared, so the lock must go by the file
            // the link leads to and not by the folder given.
            IOException refused = Assert.Throws<IOException>(() => new FilePrefs(other.Path, _log));
            Assert.Equal($"{_folder.Store}, which {other.Store} links to, is in use by another running Loopline; close that game first, or choose another --data-dir.",
                refused.Message);
        }
        using var linked = new FilePrefs(other.Path, _log);
        Assert.Equal(5, linked.Get("Money"));
    }

    [Fact]
    public void Dispose_saves_at_once_as_a_version_line_then_sorted_lines()
    {
        var store = Open(Never);
        store.Set("b", 2);
        store.Set("B", -1);
        store.Set("a", 1);
        Assert.False(File.Exists(_folder.Store));

        store.Dispose();

        // Keys are sorted by character code: "B" is 66, "a" is 97 and "b" is 98. Sorting by
        // language rules would put "a" first.
        Assert.Equal(StoreText.Of("B=-1", "a=1", "b=2"), File.ReadAllText(_folder.Store));
    }

    [Fact]
    public void Writes_over_a_few_frames_land_without_Dispose_in_one_save()
    {
        // Ten frames of about 2 ms fit well inside the 500 ms, so all the writes should fall into
        // one save.
        using var store = Open(TimeSpan.FromMilliseconds(500));
        for (int frame = 1; frame <= 10; frame++)
        {
            store.Set("Money", frame);
            store.Set($"Level{frame}", frame);
            Thread.Sleep(2);
        }

        // SaveCount is tested first because the file does not exist before the first save, and
        // reading it would throw.
        Eventually.True(() => store.SaveCount > 0 && File.ReadAllText(_folder.Store).Contains("Money=10\n"));
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Each_save_keeps_the_store_it_replaces_as_the_backup()
    {
        using var store = Open(Never);
        store.Set("Money", 1);
        store.Flush();
        store.Set("Money", 2);
        store.Flush();

        Assert.Equal(StoreText.Of("Money=2"), File.ReadAllText(_folder.Store));
        Assert.Equal(StoreText.Of("Money=1"), File.ReadAllText(_folder.Backup));
    }

    [Fact]
    public void A_failed_save_is_reported_and_made_again_at_Dispose()
    {
        var store = Open(TimeSpan.Zero);
        // With its folder gone the store has nowhere to write, so the save started by the next Set
        // must fail.
        Directory.Delete(_folder.Path, recursive: true);
        store.Set("Money", 5);
        Eventually.True(() => _log.ToString().Contains("progress is not being saved"));

        // No Set follows, so Dispose must still know that the value 5 has not been saved.
        Directory.CreateDirectory(_folder.Path);
        store.Dispose();

        Assert.Contains("Money=5\n", File.ReadAllText(_folder.Store));
    }

    /// <summary>
    /// Keys and values share a line split by "=", so "Key=1" set to 1 would be written as
    /// "Key=1=1", and a line break would make two lines of one entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Key=1")]
    [InlineData("Two\nLines")]
    [InlineData("Carriage\rReturn")]
    [InlineData("Tab\t")]
    [InlineData("\0")]
    public void Set_refuses_a_key_the_file_could_not_hold(string key)
    {
        using var store = Open();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Set(key, 1));
    }

    [Fact]
    public void A_null_key_is_refused()
    {
        using var store = Open();
        Assert.Throws<ArgumentNullException>(() => store.Set(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.Get(null!));
    }

    /// <summary>
    /// Null leaves the choice of delay to FilePrefs.
    /// </summary>
    private FilePrefs Open(TimeSpan? saveDelay = null) => new(_folder.Path, _log, saveDelay);
}
