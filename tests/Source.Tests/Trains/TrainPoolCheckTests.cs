using Source.Tests.Map;
using Platform.Engine.SceneFiles;
using Source.Views;

namespace Source.Tests.Trains;

/// <summary>
/// The small line with a spawner added: A is open from the start (two upgrades), B, C and D are bought and
/// upgraded twice each, and every track brings two trains a batch, so the red pool needs 2 × 2 + 3 × 3 × 2 = 22.
/// </summary>
public class TrainPoolCheckTests : IDisposable
{
    private const int Needed = 22;

    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-pool-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Load(string scene)
    {
        string path = Path.Combine(_folder, "pool.scene");
        File.WriteAllText(path, scene);
        SceneFile.Load(path, new Scene(), ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly));
    }

    private static string WithSpawner(int red, int blue = 0, string tracks = "@ab @bc @bd")
    {
        var trains = Enumerable.Range(1, red).Select(i => $"@red{i}")
            .Concat(Enumerable.Range(1, blue).Select(i => $"@blue{i}")).ToList();
        string pool = string.Concat(Enumerable.Range(1, red).Select(i => Train("red", i, "Red")))
            + string.Concat(Enumerable.Range(1, blue).Select(i => Train("blue", i, "Blue")));
        // Every root is listed for composition, the trains and the spawner after the stations.
        string map = string.Join('\n', File.ReadAllLines(ScriptedMap.SmallLine).Select(line =>
            line.Contains("_compositeRoots [", StringComparison.Ordinal) ? line.Replace(" ]", $" {string.Join(' ', trains)} @spawner ]") : line)) + "\n";
        return map + TrainParts + pool + $"""

            object Spawner
              id spawner
              component TrainsSpawnerCompositeRoot
                _trainCompositeRoots [ {string.Join(' ', trains)} ]
                _stationCompositeRoots [ @a @b @c @d ]
                _connectionCompositeRoots [ {tracks} ]

            """;
    }

    // What every train needs besides its pool place: sparks, and the board that shows its pays.
    private const string TrainParts = """

        object Sparks
          id sparks
          component ParticleEffect

        template Pay Pop Up
          id payPopUp
          component FadeGroup
          child Amount
            component TextLabel

        object Pay Pop-Ups
          id payPopUps
          component PayPopUps
            _template @payPopUp

        """;

    private static string Train(string name, int number, string colour) => $"""

        object {name} {number}
          id {name}{number}
          active false
          component TrainView
            _particle @sparks
          component TrainCompositeRoot
            _playerCompositeRoot @player
            _speed 1
            _payPopUps @payPopUps
            _prize 10
            _color {colour}

        """;

    [Fact]
    public void A_pool_with_a_train_for_every_batch_loads()
    {
        Load(WithSpawner(Needed));
    }

    [Theory]
    [InlineData(Needed - 1, 0, "@ab @bc @bd", "holds 21 Red trains, but the purchases and upgrades of its stations bring up to 22")]
    // Trains of another colour do not make up for it.
    [InlineData(Needed - 1, 5, "@ab @bc @bd", "holds 21 Red trains")]
    [InlineData(Needed, 0, "@ab @bc", "misses Track B-D of Station B")]
    public void A_pool_or_a_track_list_that_falls_short_is_refused_at_load(int red, int blue, string tracks, string message)
    {
        var error = Assert.Throws<SceneFileException>(() => Load(WithSpawner(red, blue, tracks)));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_track_without_spawn_points_is_refused_at_load()
    {
        string scene = WithSpawner(Needed).Replace("_spawnPoints [ @bd ]", "_spawnPoints [ ]");

        var error = Assert.Throws<SceneFileException>(() => Load(scene));

        Assert.Contains("object 'Track B-D', component ConnectionCompositeRoot, field '_spawnPoints': is empty", error.Message);
    }

    [Fact]
    public void A_busier_first_track_raises_what_the_upgrades_need()
    {
        // C's two upgrades and its purchase now bring three trains each on B-C: three more than before.
        string scene = WithSpawner(Needed + 2)
            .Replace("_trainsCount 2\n    _delay 0.5\n    _spawnPoints [ @bc ]", "_trainsCount 3\n    _delay 0.5\n    _spawnPoints [ @bc ]");

        var error = Assert.Throws<SceneFileException>(() => Load(scene));

        Assert.Contains("holds 24 Red trains, but the purchases and upgrades of its stations bring up to 25", error.Message);
    }
}
