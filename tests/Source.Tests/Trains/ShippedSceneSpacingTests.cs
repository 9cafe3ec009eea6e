using Source.Tests.Map;
using Platform.Engine.Store;
using Source.CompositeRoot;
using Source.TrainsSystem;
using Source.Views;

namespace Source.Tests.Trains;

/// <summary>The shipped map opened on saved progress: its trains keep apart and their stops spread out in time.</summary>
public class ShippedSceneSpacingTests
{
    private const float Step = 1f / 60f;

    private readonly MemoryPrefs _prefs = new();

    private void SaveFinishedMap()
    {
        for (int id = 0; id < 55; id++)
            TrainScene.SaveStation(_prefs, id, 3);
        for (int line = 1; line < 4; line++)
            _prefs.Set("Line" + line, 1);
        _prefs.Set("PlaysCount", 5);
    }

    // The progress in which two red trains once stood on one spot for three and a half seconds.
    private void SaveFirstLineStart()
    {
        _prefs.Set("Level0", 3);
        _prefs.Set("Level1", 3);
        _prefs.Set("Level2", 2);
        _prefs.Set("Level3", 1);
        for (int id = 1; id <= 3; id++)
            _prefs.Set("Station" + id, 1);
        _prefs.Set("PlaysCount", 1);
    }

    private static List<TrainView[]> TracksInPlay(ScriptedMap map) =>
        map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).OfType<TrainCompositeRoot>()
            .Select(t => t.TrainView.Track).OfType<TrackTraffic>().Distinct()
            .Select(t => t.Trains.Cast<TrainView>().ToArray()).ToList();

    private static int Standing(ScriptedMap map) =>
        map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).OfType<TrainCompositeRoot>()
            .Count(t => t.Object.ActiveSelf && t.TrainView.IsStopping);

    /// <summary>
    /// Plays the frames and fails at the first two trains of one track within a train's length of each other,
    /// unless they are running past each other the opposite ways or parting: never standing together, never
    /// closing in from behind or on one that stands.
    /// </summary>
    private static void PlayKeepingApart(ScriptedMap map, int frames, Action? perSecond = null)
    {
        var distances = new Dictionary<(TrainView, TrainView), float>();
        for (int frame = 1; frame <= frames; frame++)
        {
            map.Scene.Frame(Step);
            foreach (TrainView[] track in TracksInPlay(map))
                for (int i = 0; i < track.Length; i++)
                    for (int j = i + 1; j < track.Length; j++)
                        CheckApart(track[i], track[j], distances, frame);
            if (frame % 60 == 0)
                perSecond?.Invoke();
        }
    }

    private static void CheckApart(TrainView a, TrainView b, Dictionary<(TrainView, TrainView), float> distances, int frame)
    {
        Vec3 between = a.Node.Position - b.Node.Position;
        float distance = MathF.Sqrt((between.X * between.X) + (between.Z * between.Z));
        bool closing = distances.TryGetValue((a, b), out float before) && distance < before;
        distances[(a, b)] = distance;
        if (distance >= a.Length)
            return;
        bool passing = a.Train!.CurrentTarget != b.Train!.CurrentTarget && !a.IsStopping && !b.IsStopping;
        Assert.False(a.IsStopping && b.IsStopping, $"two trains stand {distance:F2} apart at frame {frame}");
        Assert.False(closing && !passing, $"a train closes in on another of its track, {distance:F2} apart at frame {frame}");
    }

    [Fact]
    public void On_the_finished_map_the_trains_standing_at_a_stop_stay_near_their_average_and_keep_apart()
    {
        SaveFinishedMap();
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        PlayKeepingApart(map, 30 * 60);
        var standing = new List<int>();

        PlayKeepingApart(map, 60 * 60, () => standing.Add(Standing(map)));

        double average = standing.Average();
        Assert.True(average > 20, $"{average} trains standing on average");
        Assert.All(standing, count => Assert.InRange(count, average / 2, average * 1.5));
    }

    [Fact]
    public void After_a_restart_no_two_trains_of_one_track_come_within_a_train_length()
    {
        SaveFirstLineStart();
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);

        PlayKeepingApart(map, 40 * 60);

        // Eight batches on three tracks of three trains at most: the first track's two more went to the next one.
        Assert.Equal(new[] { 2, 3, 3 }, TracksInPlay(map).Select(t => t.Length).Order());
    }

    [Fact]
    public void A_finished_map_reopened_runs_its_trains_apart_from_the_first_frame()
    {
        SaveFinishedMap();
        PlayKeepingApart(new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs), 20 * 60);

        var reopened = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        PlayKeepingApart(reopened, 30 * 60);

        Assert.All(TracksInPlay(reopened), track => Assert.InRange(track.Length, 1, 3));
    }
}
