/*
 * Checks that StationViewsInPlay hands out one shared set while no station changes and a fresh set
 * after a station is switched on or off, leaving sets already handed out as they were.
 */
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Trains;

public class StationViewsInPlayTests
{
    private readonly TrainScene _world = new();

    [Fact]
    public void Trains_between_two_changes_share_one_set_and_an_older_set_keeps_its_time()
    {
        StationView a = View(_world.Station(0, 0f, 0f));
        StationView b = View(_world.Station(1, 4f, 0f));
        StationView c = View(_world.Station(2, 8f, 0f));
        _world.Start();
        var inPlay = new StationViewsInPlay(_world.Scene, [a, b, c]);

        HashSet<StationView> first = inPlay.Current;
        // The same reference, not just equal content: repeated reads must not build new sets.
        Assert.Same(first, inPlay.Current);
        Assert.Equal([a, b, c], first.ToList());

        b.Object.SetActive(false);
        HashSet<StationView> without = inPlay.Current;
        Assert.Equal([a, c], without.ToList());
        // The earlier set still holds b, so a train that keeps it is not affected by the change.
        Assert.Equal([a, b, c], first.ToList());

        b.Object.SetActive(true);
        // Compared as lists, so the order given to the constructor counts too.
        Assert.Equal([a, b, c], inPlay.Current.ToList());
        Assert.Equal([a, c], without.ToList());
    }

    [Fact]
    public void It_refuses_a_missing_scene_or_list()
    {
        Assert.Throws<ArgumentNullException>(() => new StationViewsInPlay(null!, []));
        Assert.Throws<ArgumentNullException>(() => new StationViewsInPlay(_world.Scene, null!));
    }

    private static StationView View(StationCompositeRoot station) => station.Object.GetComponent<StationView>()!;
}
