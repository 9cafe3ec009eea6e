/*
 * Sets up broken surroundings one at a time, such as locked files, folders or devices in a file's
 * place, and huge files, and checks the sentence the user would read. Stores, scenes, touch
 * scripts and dumps must refuse by an exception of their own kind, while settings report the
 * trouble to the log and go on with the defaults. Several tests also assert what the message must
 * not say, because advice for the wrong cause would mislead. The faults are made with real Unix
 * files in a temporary folder.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Scenes;
using Platform.Engine.SceneFiles;
using Platform.Engine.Settings;
using Platform.Engine.Store;

namespace Platform.Engine.Tests.Store;

/// <summary>Each failure a careless or hostile set-up makes, told by its real cause in one sentence with what to do.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlainReasonTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ReportLog _log = new();

    public void Dispose()
    {
        foreach (string file in Directory.EnumerateFiles(_folder.Path))
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _folder.Dispose();
    }

    [Fact]
    public void A_store_its_own_permissions_lock_is_named_not_the_folder()
    {
        File.WriteAllText(_folder.Store, "x");
        File.SetUnixFileMode(_folder.Store, UnixFileMode.None);

        // The exception is new and carries no path or detail, so the reason can come only from
        // looking at the file itself.
        string reason = FileProblem.Describe(new UnauthorizedAccessException(), _folder.Store);

        Assert.StartsWith($"{_folder.Store} may not be read or written by your user (its permissions forbid it): give it back", reason);
        Assert.DoesNotContain("make the folder writable", reason);
    }

    [Fact]
    public void A_folder_under_the_temporary_name_refuses_the_start_and_says_so()
    {
        // The folder stands where each save is first written. Reading would still work, so without
        // a check at the start the player would learn of it only when progress could not be saved.
        Directory.CreateDirectory(_folder.Temp);

        IOException refused = Assert.Throws<IOException>(() => new FilePrefs(_folder.Path, _log));

        Assert.Equal($"cannot read the saved progress: {_folder.Temp} is a folder where the game writes each save first, so no save can be made: move it away or remove it.",
            refused.Message);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_store_linked_to_a_device_refuses_the_start_at_once(string device)
    {
        File.CreateSymbolicLink(_folder.Store, device);

        IOException refused = Assert.Throws<IOException>(() => new FilePrefs(_folder.Path, _log));

        // The message names the device that the link leads to, since the store's own name would
        // not explain the refusal.
        Assert.Contains($"{device} is a device or a pipe, not a progress store, and the game reads only plain files", refused.Message);
    }

    [Fact]
    public void A_store_that_is_a_pipe_refuses_the_start_without_waiting_for_a_writer()
    {
        // Opening such a pipe would block until a writer came, so the constructor must look at its
        // kind first.
        BoundedFileTests.MakePipe(_folder.Store);

        IOException refused = Assert.Throws<IOException>(() => new FilePrefs(_folder.Path, _log));

        Assert.Contains("is a device or a pipe", refused.Message);
    }

    [Fact]
    public void A_dump_into_the_kernels_process_folder_is_told_apart_from_a_missing_folder_and_points_at_another_dump()
    {
        // On Linux /proc/self exists but takes no new files, so "is missing" would be false. The
        // advice must name --dump-state, the option that chose this path, and not --data-dir.
        string problem = StateDump.ProblemWith("/proc/self/loopline-state.json")!;

        Assert.StartsWith("--dump-state /proc/self/loopline-state.json cannot be written: ", problem);
        Assert.EndsWith("choose another --dump-state file.", problem);
        Assert.DoesNotContain("is missing", problem);
        Assert.DoesNotContain("--data-dir", problem);
    }

    [Fact]
    public void A_dump_that_fails_leaves_no_partial_file()
    {
        // A folder stands under the target name, so the dump cannot be put in place however well
        // it was written.
        string target = Directory.CreateDirectory(Path.Combine(_folder.Path, "state.json")).FullName;
        var scene = new Scene();
        scene.Start();

        Assert.ThrowsAny<IOException>(() => StateDump.Write(target, scene, new MemoryPrefs()));

        // GetFiles leaves folders out, so the target does not count, but a half-written or
        // temporary file beside it would.
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    public void A_device_or_a_pipe_as_the_scene_or_the_touch_script_is_refused_at_once(string given)
    {
        // "pipe" is only a marker: attribute arguments must be constants, and the temporary
        // folder's path is known only at run time.
        string path = given == "pipe" ? BoundedFileTests.MakePipe(Path.Combine(_folder.Path, "pipe")) : given;

        // Both loaders get the same path, and each must turn the refusal into its own exception
        // type and name the kind of file it wanted.
        var scene = Assert.Throws<SceneFileException>(() => SceneFile.Load(path, new Scene(), _folder.Path));
        var script = Assert.Throws<TouchScriptException>(() => TouchScript.Load(path));

        Assert.Contains($"{path} is a device or a pipe, not a scene file", scene.Message);
        Assert.Contains($"{path} is a device or a pipe, not a touch script", script.Message);
    }

    [Fact]
    public void A_scene_path_naming_a_folder_is_told_as_a_folder()
    {
        var refusal = Assert.Throws<SceneFileException>(() => SceneFile.Load(_folder.Path, new Scene(), _folder.Path));

        // The path appears twice because the loader puts its own prefix, with the path, before the
        // reader's sentence.
        Assert.Equal($"{_folder.Path}: cannot read the scene file: {_folder.Path} is a folder, not a scene file: name a scene file (*.scene).", refusal.Message);
    }

    [Fact]
    public void A_settings_file_of_two_gibibytes_is_moved_aside_by_rename_and_the_defaults_used()
    {
        string settings = Path.Combine(_folder.Path, SettingsFile.FileName);
        // 2,147,483,648 bytes against a limit of 65,536, made by length alone so that no data is
        // written.
        using (var big = File.Create(settings))
            big.SetLength(2L << 30);

        using (SettingsFile opened = SettingsFile.Open(_folder.Path, _log))
            Assert.Equal(new GameSettings(), opened.Current);

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsFile.FileName + ".corrupt-*"));
        // The full length shows that the file was moved whole, not cut to the part that was read.
        Assert.Equal(2L << 30, new FileInfo(aside).Length);
        Assert.Contains("is damaged (more than 65536 bytes, far more than the few lines the game writes); set aside as", _log.ToString());
    }

    [Fact]
    public void A_settings_file_that_is_a_folder_is_reported_not_ignored()
    {
        // A check for a file alone would say that none exists, and the defaults would then be used
        // without a word.
        Directory.CreateDirectory(Path.Combine(_folder.Path, SettingsFile.FileName));

        using (SettingsFile opened = SettingsFile.Open(_folder.Path, _log))
            Assert.Equal(new GameSettings(), opened.Current);

        Assert.Contains("is a folder where the game keeps its settings: move it away or remove it.", _log.ToString());
    }

    [Fact]
    public void A_settings_file_linked_to_a_device_is_refused_and_the_defaults_used()
    {
        File.CreateSymbolicLink(Path.Combine(_folder.Path, SettingsFile.FileName), "/dev/zero");

        using (SettingsFile opened = SettingsFile.Open(_folder.Path, _log))
            Assert.Equal(new GameSettings(), opened.Current);

        // Unlike the progress store, which stops the start in this case, the settings only report
        // it, as the defaults are enough to run with.
        Assert.Contains("/dev/zero is a device or a pipe, not a settings file", _log.ToString());
    }
}
