using System.Text;
using Platform.Engine.Store;

namespace Platform.Engine.Tests.Store;

public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// Files with this header need no end line, so a test can write their entries by hand.
    /// </summary>
    private const string OldFormat = "loopline-progress 1\n";
    private readonly TempFolder _folder = new();
    private readonly ReportLog _log = new();

    public void Dispose()
    {
        // The hook is static; left set, it would throw in later tests that set damage aside.
        FilePrefs.AfterSetAsideForTests = null;
        _folder.Dispose();
    }

    [Fact]
    public void A_start_stopped_right_after_damage_was_set_aside_loses_nothing_at_the_next_start()
    {
        File.WriteAllText(_folder.Store, $"{OldFormat}Money=5000\nStation5=1\nStation6=1\nbroken\n");
        FilePrefs.AfterSetAsideForTests = () => throw new ProcessStopped();

        Assert.Throws<ProcessStopped>(() => Open());
        FilePrefs.AfterSetAsideForTests = null;

        using var store = Open();
        Assert.Equal(5000, store.Get("Money"));
        Assert.Equal(1, store.Get("Station6"));
    }

    [Fact]
    public void A_damaged_copy_newer_than_the_backup_is_recovered_when_the_store_is_gone()
    {
        File.WriteAllText(_folder.Backup, StoreText.Of("Money=800"));
        File.SetLastWriteTimeUtc(_folder.Backup, DateTime.UtcNow.AddMinutes(-5));
        // What an older build left: a store set aside for its checksum alone, whole but for that.
        File.WriteAllText(_folder.Store + ".corrupt-20260101T000000Z", StoreText.Of("Money=5000", "Station5=1").Replace("Money=5000", "Money=5001"));

        using var store = Open();

        Assert.Equal(5001, store.Get("Money"));
        Assert.Equal(1, store.Get("Station5"));
        Assert.Contains("newer than the backup", _log.ToString());
    }

    [Fact]
    public void A_recovered_store_is_on_disk_before_the_constructor_returns()
    {
        File.WriteAllText(_folder.Store, $"{OldFormat}Money=5000\nbroken\n");

        // With an hour's delay and the store still open, neither a timed save nor Dispose can have
        // written the file checked next.
        using var store = new FilePrefs(_folder.Path, _log, TimeSpan.FromHours(1));

        Assert.Equal(StoreText.Of("Money=5000"), File.ReadAllText(_folder.Store));
        Assert.Equal($"{OldFormat}Money=5000\nbroken\n", File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Store))));
        // The player's notice must name the path of the copy that was set aside.
        Assert.Contains(_folder.SetAside(_folder.Store)[0], Assert.Single(store.Notices));
    }

    /// <summary>
    /// Each text still consists of well-formed lines, so line parsing alone would accept it; only
    /// the end line can reveal the damage. The cut keeps the first three lines and restores their
    /// line ends, so no line is half written.
    /// </summary>
    public static TheoryData<string, string> DamagedNewStores() => new()
    {
        { "cut at a line end", string.Join("", StoreText.Of("A=1", "B=2", "C=3").Split('\n').Take(3).Select(l => l + "\n")) },
        { "a value changed", StoreText.Of("A=1", "B=2", "C=3").Replace("B=2", "B=9") },
        { "a line after the end", StoreText.Of("A=1", "B=2", "C=3") + "D=4\n" },
        { "an entry dropped", StoreText.Of("A=1", "B=2", "C=3").Replace("B=2\n", "") },
    };

    [Theory]
    [MemberData(nameof(DamagedNewStores))]
    public void A_store_cut_or_changed_behind_its_end_line_is_recovered_from_the_backup(string what, string text)
    {
        // The backup holds all three entries, so a count of 3 shows that the short versions were
        // not simply accepted.
        File.WriteAllText(_folder.Backup, StoreText.Of("A=1", "B=2", "C=3"));
        File.WriteAllText(_folder.Store, text);

        using (var store = Open())
            Assert.Equal(3, store.Snapshot().Count);

        // Passing `what` as the message names the failing case.
        Assert.True(_folder.SetAside(_folder.Store).Length == 1, what);
        Assert.Contains("is damaged", _log.ToString());
    }

    [Theory]
    [InlineData("loopline-progress 1\nMoney=75\n")]
    [InlineData("\uFEFFloopline-progress 1\nMoney=75\n")]
    public void An_old_store_without_an_end_line_and_a_store_with_a_byte_order_mark_load_quietly(string text)
    {
        File.WriteAllText(_folder.Store, text, new UTF8Encoding(false));

        using (var store = Open())
            Assert.Equal(75, store.Get("Money"));

        // Neither the missing end line of the old format nor the mark may count as damage.
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_store_with_a_byte_order_mark_in_the_current_format_loads_quietly()
    {
        // The mark stands before the version line and must not upset the check against the end
        // line either.
        File.WriteAllText(_folder.Store, "\uFEFF" + StoreText.Of("Money=75"), new UTF8Encoding(false));

        using (var store = Open())
            Assert.Equal(75, store.Get("Money"));

        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_store_far_too_big_is_set_aside_unread_and_the_backup_takes_over()
    {
        File.WriteAllText(_folder.Backup, StoreText.Of("Money=75"));
        // SetLength makes the file one byte larger than the limit without writing content; it is
        // closed before the store opens.
        using (var big = File.Create(_folder.Store))
            big.SetLength(PrefsFiles.MaxStoreBytes + 1);

        using (var store = Open())
            Assert.Equal(75, store.Get("Money"));

        Assert.Contains("far more than the few kilobytes", _log.ToString());
        Assert.Single(_folder.SetAside(_folder.Store));
    }

    [Fact]
    public void A_report_lists_a_few_bad_lines_and_counts_the_rest()
    {
        // None of the 1000 lines has an `=`, so each one is bad.
        File.WriteAllText(_folder.Store, OldFormat + string.Concat(Enumerable.Range(0, 1000).Select(i => $"bad{i}\n")));

        // Opening alone produces the report; there is nothing to do with the store.
        using (Open())
        {
        }

        string[] lines = _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 1, 12);
        // 1000 bad lines less 995 counted ones leaves five listed in full.
        Assert.Contains(lines, line => line.Contains("and 995 more bad lines"));
    }

    [Fact]
    public void A_linked_store_is_saved_to_the_link_target_and_the_link_stays()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(_folder.Path, "synced")).FullName;
        string target = Path.Combine(elsewhere, "progress.txt");
        File.WriteAllText(target, StoreText.Of("Money=1"));
        // The store path is only a link here, while the data lives in another folder, as with a
        // synced directory.
        File.CreateSymbolicLink(_folder.Store, target);

        using (var store = Open())
        {
            Assert.Equal(1, store.Get("Money"));
            store.Set("Money", 2);
            store.Flush();
        }

        // Saving by replacing the file at the link's path would turn the link into a plain file;
        // the replacement has to happen at the target.
        Assert.Equal(target, new FileInfo(_folder.Store).LinkTarget);
        Assert.Equal(StoreText.Of("Money=2"), File.ReadAllText(target));
        // The backup belongs beside the target, not beside the link.
        Assert.Equal(StoreText.Of("Money=1"), File.ReadAllText(target + ".bak"));
    }

    [Fact]
    public void While_saves_fail_the_reason_is_kept_tried_again_at_a_bounded_rate_and_reported_once()
    {
        using var store = new FilePrefs(_folder.Path, _log, TimeSpan.Zero);
        store.Set("Money", 1);
        // Flush puts a real file on disk first, so that the next two lines can replace it with a
        // folder and make every later save fail.
        store.Flush();
        File.Delete(_folder.Store);
        Directory.CreateDirectory(_folder.Store);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // 198 changes, 5 ms or more apart, would cause a flood of attempts if each one tried to
        // save at once.
        for (int i = 2; i < 200; i++)
        {
            store.Set("Money", i);
            Thread.Sleep(5);
        }

        Assert.Contains("is a folder", store.SaveProblem);
        // The cast drops the fraction, and 2 more allow for the first attempt and timing at the
        // edges: after 3.5 retry delays the bound is 3 + 2 = 5.
        Assert.InRange(store.FailedSaves, 1, (int)(clock.Elapsed / FilePrefs.RetryDelay) + 2);
        Assert.Equal(1, Count(_log.ToString(), "progress is not being saved"));
        // No Set follows, so the store has to retry by itself once the obstacle is gone.
        Directory.Delete(_folder.Store);
        Eventually.True(() => store.SaveProblem is null);
        Assert.Contains("saving works again", _log.ToString());
        // The last value set in the loop is 199, so the retry saves the current state, not the one
        // that first failed.
        Assert.Contains("Money=199\n", File.ReadAllText(_folder.Store));
    }

    [Fact]
    public void A_final_save_that_fails_says_why_releases_the_folder_and_leaves_no_temporary_file()
    {
        var store = new FilePrefs(_folder.Path, _log, TimeSpan.FromHours(1));
        // The folder is made after opening, because a store refuses to open when its path is a
        // folder.
        Directory.CreateDirectory(_folder.Store);
        store.Set("Money", 5);

        // Dispose must not throw although its save fails; the reason is left in SaveProblem.
        store.Dispose();

        Assert.Contains("is a folder", store.SaveProblem);
        Assert.False(File.Exists(_folder.Temp));
        // A lock left behind would keep the next start out of the folder.
        Assert.False(File.Exists(Path.Combine(_folder.Path, "progress.txt.lock")));
        // The obstacle has to go before reopening, which then shows that the lock was released.
        Directory.Delete(_folder.Store);
        using var reopened = Open();
    }

    [Fact]
    public void A_lock_that_cannot_be_made_gives_the_real_reason_not_another_game()
    {
        // A folder at the lock's path makes creating the lock fail for a reason other than a
        // second running game.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "progress.txt.lock"));

        IOException refused = Assert.Throws<IOException>(() => Open());

        Assert.DoesNotContain("another running", refused.Message);
        Assert.Contains("is a folder where the game keeps a file", refused.Message);
    }

    [Fact]
    public void A_store_that_is_a_folder_is_refused_in_plain_words()
    {
        Directory.CreateDirectory(_folder.Store);

        IOException refused = Assert.Throws<IOException>(() => Open());

        // The whole sentence is compared, so changing the wording in the store means changing it
        // here.
        Assert.Equal($"cannot read the saved progress: {_folder.Store} is a folder where the game keeps a file: move it away or remove it.", refused.Message);
    }

    /// <summary>
    /// A dangling link exists as a directory entry but leads nowhere, so it needs a different
    /// explanation from a plain file.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("dangling link")]
    public void A_data_folder_that_is_not_a_folder_is_refused_in_plain_words(string kind)
    {
        string folder = Path.Combine(_folder.Path, "data");
        if (kind == "file")
            File.WriteAllText(folder, "");
        else
            File.CreateSymbolicLink(folder, Path.Combine(_folder.Path, "gone"));

        IOException refused = Assert.Throws<IOException>(() => DataFolder.Resolve(folder));

        Assert.Contains(kind == "file" ? "is a file, not a folder" : "which does not exist", refused.Message);
        // The system's own `already exists` wording would puzzle a player and must not leak
        // through.
        Assert.DoesNotContain("already exists", refused.Message);
    }

    [Theory]
    [InlineData(28, "is full")]
    [InlineData(30, "read-only file system")]
    public void File_system_failures_read_as_plain_sentences(int errno, string expected)
    {
        // The error number is carried in HResult, and the raw message must not be needed: 28 reads
        // as a full disk, 30 as a read-only file system.
        var failure = new IOException("raw text") { HResult = errno };

        Assert.Contains(expected, FileProblem.Describe(failure, _folder.Store));
        Assert.Contains("permission denied", FileProblem.Describe(new UnauthorizedAccessException(), _folder.Store));
    }

    /// <summary>
    /// Splitting at n occurrences gives n + 1 pieces, so one is taken off.
    /// </summary>
    private static int Count(string text, string part) => text.Split(part).Length - 1;

    private FilePrefs Open() => new(_folder.Path, _log);

    /// <summary>
    /// A type of its own lets Assert.Throws tell the simulated stop from an exception raised by the
    /// store.
    /// </summary>
    private sealed class ProcessStopped : Exception;
}
