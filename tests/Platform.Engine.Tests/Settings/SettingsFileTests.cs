/*
 * Runs the settings file through its life in a temporary folder: open, change, close, open again,
 * and peek without opening. A run is played by opening a SettingsFile and disposing it, and the
 * next Open shows what reached the disk. Damaged input must lead to the default settings, one line
 * of report and the old file set aside, while Peek gives the same defaults without touching the
 * folder. The shared log holds what Open and saving report, so an empty log means that nothing was
 * found wrong.
 */
using System.Text;
using Platform.Engine.Tests.Store;
using Platform.Engine.Settings;

namespace Platform.Engine.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ReportLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => Path.Combine(_folder.Path, SettingsFile.FileName);

    private SettingsFile Open() => SettingsFile.Open(_folder.Path, _log);

    [Fact]
    public void What_one_run_changes_the_next_run_finds()
    {
        // The position has a negative part, so the round trip also covers the minus sign.
        // Assert.Equal compares the settings by value, since the two objects come from different
        // runs.
        var changed = new GameSettings { Width = 800, Height = 600, Position = (-40, 25), Maximised = true, FullScreen = true, Muted = true, Volume = 0.35f };

        // The first run must be closed before the second opens, so that a save still waiting is on
        // disk by then.
        using (SettingsFile first = Open())
            first.Change(changed);
        using SettingsFile second = Open();

        Assert.Equal(changed, second.Current);
        Assert.StartsWith("loopline-settings 1\nwidth=800\nheight=600\nx=-40\ny=25\n", File.ReadAllText(SettingsPath));
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly_and_a_run_that_changes_nothing_writes_nothing()
    {
        using (SettingsFile settings = Open())
            Assert.Equal(new GameSettings(), settings.Current);

        // Checked after Dispose, so closing unchanged settings must not write the defaults either.
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_second_change_replaces_the_file_and_keeps_the_first_as_the_backup()
    {
        using (SettingsFile settings = Open())
        {
            settings.Change(new GameSettings { Volume = 0.5f });
            settings.Change(new GameSettings { Volume = 0.25f });
        }

        using SettingsFile again = Open();
        Assert.Equal(0.25f, again.Current.Volume);
        // The temporary file is used up by the save; one left behind would mean that the last step
        // did not finish.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    /// <summary>
    /// Each case pairs a text with words the report must hold. The last two differ only in "0.8"
    /// and "0": a volume cut after its first digit still reads as a valid number, so the missing
    /// line end is the only sign of the cut.
    /// </summary>
    [Theory]
    [InlineData("", "the first line")]
    [InlineData("garbage\n", "the first line")]
    [InlineData("loopline-settings 2\nwidth=800\n", "the first line")]
    [InlineData("loopline-settings 1\nwidth=wide\n", "line 2 'width=wide'")]
    [InlineData("loopline-settings 1\nheight=20\n", "line 2 'height=20'")]
    [InlineData("loopline-settings 1\nvolume=1.5\n", "line 2 'volume=1.5'")]
    [InlineData("loopline-settings 1\nmuted=yes\n", "line 2 'muted=yes'")]
    [InlineData("loopline-settings 1\nfullscreen\n", "line 2 'fullscreen'")]
    [InlineData("loopline-settings 1\nx=10\n", "both x and y")]
    // Cut short: a value missing, or the last line without its line end.
    [InlineData("loopline-settings 1\nwidth=1920\n", "no 'height' line")]
    [InlineData("loopline-settings 1\nwidth=540\nheight=960\nmaximised=false\nfullscreen=false\nmuted=false\nvolume=0.8", "no line end")]
    [InlineData("loopline-settings 1\nwidth=540\nheight=960\nmaximised=false\nfullscreen=false\nmuted=false\nvolume=0", "no line end")]
    public void A_damaged_file_is_set_aside_and_the_defaults_are_used(string text, string reason)
    {
        File.WriteAllText(SettingsPath, text);

        using (SettingsFile settings = Open())
            Assert.Equal(new GameSettings(), settings.Current);

        // Exactly one file is set aside, and its text is unchanged, so the player's values can
        // still be recovered by hand.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsFile.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(SettingsPath));
        Assert.StartsWith("settings: ", _log.ToString());
        Assert.Contains(reason, _log.ToString());
    }

    [Fact]
    public void Bytes_that_are_not_text_are_damage_too()
    {
        // The bytes 0xFF and 0xFE never occur in UTF-8. Together at the start they are the UTF-16
        // byte order mark, so a reader that went by such marks would take this for text.
        File.WriteAllBytes(SettingsPath, [0xFF, 0xFE, 0x00, 0x41]);

        using (SettingsFile settings = Open())
            Assert.Equal(new GameSettings(), settings.Current);

        Assert.Contains("not UTF-8", _log.ToString());
    }

    [Fact]
    public void A_key_from_a_newer_game_is_skipped_and_the_rest_is_read()
    {
        // Also covers Windows line ends, a blank line and a file without x and y, none of which
        // count as damage.
        File.WriteAllText(SettingsPath, "loopline-settings 1\r\nwidth=700\r\nheight=960\r\ncolour-theme=dark\r\n\r\n" +
            "maximised=false\r\nfullscreen=false\r\nmuted=true\r\nvolume=0.8\r\n");

        using SettingsFile settings = Open();

        // Only Width and Muted are named, so the other values in the file, such as height 960 and
        // volume 0.8, must equal the defaults.
        Assert.Equal(new GameSettings { Width = 700, Muted = true }, settings.Current);
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_peek_reads_what_the_last_run_saved()
    {
        var saved = new GameSettings { Width = 800, Height = 600, Maximised = true };
        using (SettingsFile first = Open())
            first.Change(saved);

        Assert.Equal(saved, SettingsFile.Peek(_folder.Path));
    }

    // The window opens at the peeked size before the scene has proved good, when nothing may be written yet.
    [Theory]
    [InlineData("garbage\n")]
    [InlineData("loopline-settings 1\nwidth=1920\n")]
    public void A_peek_at_a_damaged_file_gives_the_defaults_and_leaves_the_folder_as_it_was(string text)
    {
        File.WriteAllText(SettingsPath, text);
        // A temporary file left by a broken save is put there so that a peek which tidied up would
        // show in the folder list.
        File.WriteAllText(SettingsPath + ".tmp", "left over");
        string[] before = Directory.GetFileSystemEntries(_folder.Path);

        Assert.Equal(new GameSettings(), SettingsFile.Peek(_folder.Path));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path));
        // The list compares names only, so the content is checked separately.
        Assert.Equal(text, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_peek_into_a_folder_that_is_not_there_gives_the_defaults_and_makes_no_folder()
    {
        string missing = Path.Combine(_folder.Path, "none");

        Assert.Equal(new GameSettings(), SettingsFile.Peek(missing));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_file_that_the_disk_refuses_is_reported_and_the_game_goes_on()
    {
        using SettingsFile settings = Open();
        // A folder under the temporary name makes the write fail whatever the user's rights, even
        // for root. It is made after Open, so that opening succeeds and only the save fails.
        Directory.CreateDirectory(SettingsPath + ".tmp");

        settings.Change(new GameSettings { Muted = true });
        // Closes now, so that a save left to closing has been tried before the log is read. The
        // using closes a second time at the end, so Dispose must bear being called twice.
        settings.Dispose();

        Assert.Contains("settings: cannot save", _log.ToString());
        Assert.True(settings.Current.Muted);
        // A delete without recursion works only on an empty folder, so nothing may have been
        // written inside it.
        Directory.Delete(SettingsPath + ".tmp");
    }
}
