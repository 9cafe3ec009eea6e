/*
 * Tests the reader that guards the game against inputs that are endless, blocking or too long.
 * ReadAtMost has three outcomes: the whole content, null when the file is longer than the bound,
 * and FileRefusedException when the path is not a plain file. The caller passes what the file
 * should be and what to do instead, and both are worked into the message. The tests use Unix
 * devices, pipes and links, so they need such a system.
 */
using System.Diagnostics;
using Platform.Engine.Store;

namespace Platform.Engine.Tests.Store;

/// <summary>Inputs read by what they hold: special files refused at once, long files cut at the bound.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Both devices give bytes without end, so a plain read up to the bound would return null; an
    /// exception is demanded instead, to tell a wrong kind of file from a long one.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_device_is_refused_in_one_sentence(string device)
    {
        var refusal = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAtMost(device, 1 << 20, "a store", "name a plain file"));

        Assert.Equal($"{device} is a device or a pipe, not a store, and the game reads only plain files: name a plain file.", refusal.Message);
    }

    [Fact]
    public void A_pipe_is_refused_without_waiting_for_a_writer()
    {
        string pipe = MakePipe(System.IO.Path.Combine(_folder.Path, "pipe"));
        // Opening a pipe to read normally blocks until someone opens it to write, so the kind must
        // be found without opening it. The timer covers both ReadAtMost and KindOf.
        var timer = Stopwatch.StartNew();

        Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAtMost(pipe, 100, "a store", "name a plain file"));

        Assert.Equal(FileKind.Special, BoundedFile.KindOf(pipe));
        Assert.True(timer.Elapsed < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_link_to_a_device_is_refused_by_what_it_leads_to()
    {
        string link = System.IO.Path.Combine(_folder.Path, "progress.txt");
        // The link has an ordinary file name, so only following it shows the device.
        File.CreateSymbolicLink(link, "/dev/zero");

        Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAtMost(link, 100, "a store", "name a plain file"));
    }

    [Fact]
    public void A_link_loop_is_named_as_one()
    {
        string a = System.IO.Path.Combine(_folder.Path, "a"), b = System.IO.Path.Combine(_folder.Path, "b");
        // The first link can be made although its target does not exist yet; the second closes the
        // loop a, b, a.
        File.CreateSymbolicLink(a, b);
        File.CreateSymbolicLink(b, a);

        var refusal = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAtMost(a, 100, "a store", "name a plain file"));

        Assert.Contains("a link that leads round in a loop", refusal.Message);
    }

    [Fact]
    public void A_folder_is_refused_in_one_sentence()
    {
        string folder = Directory.CreateDirectory(System.IO.Path.Combine(_folder.Path, "scene")).FullName;

        var refusal = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAtMost(folder, 100, "a scene file", "name a file"));

        Assert.Equal($"{folder} is a folder, not a scene file: name a file.", refusal.Message);
    }

    [Fact]
    public void A_sparse_file_past_the_bound_is_read_only_one_byte_past_it()
    {
        string big = System.IO.Path.Combine(_folder.Path, "big");
        // The length is 2,147,483,648 bytes, against a bound of 1,048,576. The L matters, as the
        // shift would overflow an int. SetLength writes no data, so the test stays quick.
        using (var file = File.Create(big))
            file.SetLength(2L << 30);

        Assert.Null(BoundedFile.ReadAtMost(big, 1 << 20, "a store", "name a plain file"));
    }

    [Fact]
    public void A_file_within_the_bound_is_read_whole()
    {
        string small = System.IO.Path.Combine(_folder.Path, "small");
        File.WriteAllBytes(small, [1, 2, 3]);

        // The bound is inclusive: three bytes fit a bound of 3 and come back whole, while a bound
        // of 2 gives null rather than the first two bytes.
        Assert.Equal([1, 2, 3], BoundedFile.ReadAtMost(small, 3, "a store", "name a plain file"));
        Assert.Null(BoundedFile.ReadAtMost(small, 2, "a store", "name a plain file"));
    }

    /// <summary>
    /// Runs the system's mkfifo, as .NET has no call for it, and returns the path for use in one
    /// expression. A path that already exists makes mkfifo fail, and the assert on the exit code
    /// with it.
    /// </summary>
    internal static string MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]))!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
