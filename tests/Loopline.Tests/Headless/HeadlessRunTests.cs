/*
 * Runs the game from its command line without a window and checks what a user would find
 * afterwards: the exit code, the printed text, the state dump and the picture. Each test works in
 * a temporary folder of its own, and its data folder does not exist when the game starts, so every
 * run is a first start.
 */
using System.Text.Json;

namespace Loopline.Tests.Headless;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_first_headless_run_of_the_shipped_scene_shows_the_starting_balance()
    {
        string dump = InFolder("state.json");

        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "120", "--data-dir", InFolder("data"), "--dump-state", dump, "--seed", "1");

        Assert.True(exitCode == 0, error);
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        // The count shows that the run played all the frames it was asked for and did not stop
        // early.
        Assert.Equal(120, state.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("450", StateDumps.Money(dump).Text);
    }

    [Fact]
    public void A_casual_autoplay_prints_its_timeline_and_draws_the_run_into_a_picture()
    {
        string plot = InFolder("run.png");

        // 21600 frames are six minutes at 60 frames a second. The casual player's session lasts
        // five, so the run holds exactly one restart, with its 30 minutes away, and a minute of
        // play after it.
        var (exitCode, output, error) = GameProcess.RunGame("--headless", "--autoplay", "--autoplay-player", "casual", "--autoplay-away", "30",
            "--autoplay-plot", plot, "--frames", "21600", "--data-dir", InFolder("data"));

        Assert.True(exitCode == 0, error);
        Assert.Contains("autoplay:   5:00", output);
        Assert.Contains("restarts 1, 30 minutes away; missed steps 0", output);
        byte[] png = File.ReadAllBytes(plot);
        // A PNG opens with an eight-byte signature, then the header chunk's four-byte length and
        // four-byte type. The width therefore starts at byte 16 and the height at byte 20.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width and height, big-endian, in the header chunk: three charts of 1200 by 360.
        Assert.Equal(1200, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(1080, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void A_broken_scene_file_stops_start_up_with_code_2_before_the_store_is_touched()
    {
        string scene = InFolder("broken.scene");
        // The bad value stands on the third line, which is the line number the message below has
        // to name.
        File.WriteAllText(scene, "object A\n  component TextLabel\n    _fontSize big\n");
        string data = InFolder("data");

        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "1", "--scene", scene, "--data-dir", data);

        Assert.Equal(2, exitCode);
        Assert.Equal($"{scene}:3: object 'A', component TextLabel, field '_fontSize': expected a number, got \"big\"", error.Trim());
        // The data folder is created by the game, so its absence shows that the scene was read
        // before the store was opened.
        Assert.False(Directory.Exists(data));
    }
}
