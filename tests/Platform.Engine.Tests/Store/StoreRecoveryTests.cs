using Platform.Engine.Store;

namespace Platform.Engine.Tests.Store;

public sealed class StoreRecoveryTests : IDisposable
{
    private const string Version = "loopline-progress 1\n";
    private readonly TempFolder _folder = new();
    private readonly ReportLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("B=oops", "the value is not a whole number")]
    [InlineData("B=2147483648", "the value is outside 32 bits")]
    [InlineData("A=5", "duplicate key, first on line 2")]
    [InlineData("B", "no '='")]
    [InlineData("\u0001B=2", "control character")]
    public void A_bad_line_is_reported_by_number_and_the_good_lines_are_kept(string badLine, string reason)
    {
        string text = $"{Version}A=1\n{badLine}\nC=3\n";
        File.WriteAllText(_folder.Store, text);

        using (var store = Open())
            Assert.Equal([new("A", 1), new("C", 3)], store.Snapshot());

        string report = _log.ToString();
        // The report shows a control character as '?', so the expected text needs the same
        // replacement.
        Assert.Contains($"line 3 \"{badLine.Replace('\u0001', '?')}\": ", report);
        Assert.Contains(reason, report);
        // The damaged file is kept byte for byte next to the repaired one, so nothing the player
        // had is lost.
        Assert.Equal(text, File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Store))));
    }

    [Fact]
    public void A_store_cut_short_gives_way_to_the_whole_backup_with_nothing_mixed_in()
    {
        File.WriteAllText(_folder.Store, $"{Version}A=1\nB=2\nC=3");
        File.WriteAllText(_folder.Backup, $"{Version}A=0\nB=0\nC=35\nD=4\n");

        using (var store = Open())
            Assert.Equal([new("A", 0), new("B", 0), new("C", 35), new("D", 4)], store.Snapshot());

        string report = _log.ToString();
        Assert.Contains("line 4 \"C=3\": cut short", report);
        Assert.Contains($"going on with the 4 entries of {_folder.Backup} (the last whole save)", report);
        var quiet = new ReportLog();
        using (var reopened = new FilePrefs(_folder.Path, quiet))
            Assert.Equal(35, reopened.Get("C"));
        Assert.Equal("", quiet.ToString());
    }

    [Fact]
    public void A_store_cut_at_a_line_end_takes_the_older_whole_backup_and_no_level_without_its_station()
    {
        string whole = StoreText.Of("Level10=3", "Level9=2", "Money=900", "Station10=1", "Station9=1");
        File.WriteAllText(_folder.Store, whole[..(whole.IndexOf("Money", StringComparison.Ordinal))]);
        File.WriteAllText(_folder.Backup, StoreText.Of("Level9=1", "Money=300", "Station9=1"));

        using var store = Open();

        Assert.Equal([new("Level9", 1), new("Money", 300), new("Station9", 1)], store.Snapshot());
        Assert.Contains("the last complete save was restored from the backup", Assert.Single(store.Notices));
    }

    [Fact]
    public void A_store_cut_short_without_a_backup_keeps_its_own_good_entries_alone()
    {
        File.WriteAllText(_folder.Store, $"{Version}A=1\nB=2\nC=3");

        using (var store = Open())
            Assert.Equal([new("A", 1), new("B", 2)], store.Snapshot());
    }

    [Fact]
    public void A_store_with_windows_line_ends_loads_as_it_is()
    {
        File.WriteAllText(_folder.Store, StoreText.Of("Money=5000", "Station5=1").Replace("\n", "\r\n"));

        using (var store = Open())
            Assert.Equal([new("Money", 5000), new("Station5", 1)], store.Snapshot());

        Assert.Equal("", _log.ToString());
        Assert.Empty(_folder.SetAside(_folder.Store));
    }

    [Fact]
    public void A_sparse_store_of_two_gibibytes_is_moved_aside_by_rename_and_the_backup_taken()
    {
        using (var big = File.Create(_folder.Store))
            big.SetLength(2L << 30);
        File.WriteAllText(_folder.Backup, StoreText.Of("Money=800"));

        using (var store = Open())
            Assert.Equal(800, store.Get("Money"));

        string moved = Assert.Single(_folder.SetAside(_folder.Store));
        Assert.Equal(2L << 30, new FileInfo(moved).Length);
        Assert.Contains($"moved it aside unread as {moved}", _log.ToString());
        Assert.Equal(StoreText.Of("Money=800"), File.ReadAllText(_folder.Store));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.partial"));
    }

    [Fact]
    public void A_copy_aside_cut_short_by_a_kill_never_keeps_a_kept_name_and_goes_at_the_next_start()
    {
        File.WriteAllText(_folder.Store, StoreText.Of("Money=75"));
        File.WriteAllText(_folder.Store + ".corrupt-20260101T000000Z.partial", "half a cop");

        using (var store = Open())
            Assert.Equal(75, store.Get("Money"));

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.partial"));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'A', (byte)'=', (byte)'1', (byte)'\n' })]
    public void A_garbage_store_is_moved_aside_unchanged_and_reported(byte[] garbage)
    {
        File.WriteAllBytes(_folder.Store, garbage);

        using (var store = Open())
            Assert.Empty(store.Snapshot());

        string setAside = Assert.Single(_folder.SetAside(_folder.Store));
        // The name carries a UTC time stamp of eight digits, T, six digits and Z.
        Assert.Matches(@"progress\.txt\.corrupt-\d{8}T\d{6}Z$", setAside);
        Assert.Equal(garbage, File.ReadAllBytes(setAside));
        Assert.Contains($"{_folder.Store} is damaged; kept a copy as {setAside}", _log.ToString());
    }

    [Fact]
    public void When_store_and_backup_are_both_unusable_both_are_kept_and_the_game_starts_fresh()
    {
        File.WriteAllText(_folder.Store, "garbage");
        File.WriteAllBytes(_folder.Backup, [0, 0, 0]);

        using (var store = Open())
            Assert.Empty(store.Snapshot());

        Assert.Single(_folder.SetAside(_folder.Store));
        Assert.Single(_folder.SetAside(_folder.Backup));
        Assert.Contains("starting fresh", _log.ToString());
    }

    [Fact]
    public void A_missing_store_is_restored_from_its_backup()
    {
        File.WriteAllText(_folder.Backup, $"{Version}Money=75\n");

        using (var store = Open())
            Assert.Equal(75, store.Get("Money"));

        Assert.Contains($"{_folder.Store} is missing; restoring it from {_folder.Backup}", _log.ToString());
        // The backup was in format 1, but the restored file is in format 2 with its end line and
        // checksum, which StoreText computes independently.
        Assert.Equal(StoreText.Of("Money=75"), File.ReadAllText(_folder.Store));
    }

    [Fact]
    public void A_store_of_a_newer_format_is_refused_and_left_untouched()
    {
        // Format 3 is one above the version that StoreText expects the store to write.
        const string text = "loopline-progress 3\nMoney=75\n";
        File.WriteAllText(_folder.Store, text);

        var refusal = Assert.Throws<InvalidDataException>(() => Open());

        Assert.Contains(_folder.Store, refusal.Message);
        Assert.Contains("format 3", refusal.Message);
        Assert.Equal(text, File.ReadAllText(_folder.Store));
        // A single file in the folder shows that the refusal left no copy, backup or temporary
        // file behind.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_stale_temporary_file_is_ignored_and_removed()
    {
        File.WriteAllText(_folder.Store, $"{Version}Money=75\n");
        // The temporary file holds a different, cut-off value, so reading it by mistake would give
        // 9 or a report instead of 75.
        File.WriteAllText(_folder.Temp, $"{Version}Money=9");

        using (var store = Open())
            Assert.Equal(75, store.Get("Money"));

        Assert.False(File.Exists(_folder.Temp));
        Assert.Equal("", _log.ToString());
    }

    private FilePrefs Open() => new(_folder.Path, _log);
}
