/*
 * Checks how a Train turns a stop at a station into pay and how it walks through its list of
 * targets. Pay tests build a train on a start prize and a wallet, call AddMoneyToPlayer with a
 * station of a chosen level, then compare Prize with what the wallet received. Most use
 * RecordingWallet to read the amounts; two use a real Wallet over MemoryPrefs to see the balance
 * and the save. Target tests call SetTargets first and then SetCurrentTarget repeatedly, because
 * setting a list alone picks nothing.
 */
using Platform.Engine.Store;
using Source.ConnectionsSystem;
using Source.MovementSystem;
using Source.StationsSystem;
using Source.TrainsSystem;
using Source.PlayerData;
using Source.ValueChangerSystem;
using Source.WalletSystem;

namespace Source.Tests.Model;

public class TrainTests
{
    /// <summary>
    /// Only the level varies between the stations built here, since it is what the expected pay in
    /// these tests depends on. The station and connection lists stay empty.
    /// </summary>
    private static Station StationAt(int level) => new(10, true, new List<IStation?>(), new List<IConnection>(), level, 1);

    /// <summary>
    /// Creates the nodes in one shared scene and returns them in the order of the names, so
    /// nodes[0] belongs to the first name.
    /// </summary>
    private static SceneNode[] Nodes(params string[] names)
    {
        var scene = new Scene();
        return names.Select(n => scene.CreateObject(n).Node).ToArray();
    }

    [Fact]
    public void A_prize_of_zero_or_less_cannot_build_a_train_and_is_checked_first()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Train(new Movement(1f), 0, new RecordingWallet()));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Train(new Movement(1f), -3, new RecordingWallet()));
        // All three arguments are bad here. Assert.Throws accepts only the exact exception type,
        // so an ArgumentNullException would fail the test; this pins the prize check ahead of the
        // null checks.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Train(null!, 0, null!));
    }

    [Fact]
    public void A_missing_movement_or_wallet_is_a_missing_argument()
    {
        Assert.Throws<ArgumentNullException>(() => new Train(null!, 10, new RecordingWallet()));
        Assert.Throws<ArgumentNullException>(() => new Train(new Movement(1f), 10, null!));
    }

    [Fact]
    public void Starts_with_the_start_prize_and_no_target()
    {
        var movement = new Movement(1f);
        var train = new Train(movement, 25, new RecordingWallet());
        Assert.Equal(25, train.Prize);
        Assert.Same(movement, train.Movable);
        Assert.Null(train.CurrentTarget);
        Assert.Equal(0, train.CurrentTargetIndex);
        Assert.Equal(0, train.TargetsCount);
    }

    // The pay table: p × (100 + 17 × (L - 1)) / 100 rounded down.
    [Theory]
    [InlineData(1, 1, 1)] [InlineData(1, 2, 1)] [InlineData(1, 3, 1)]
    [InlineData(10, 1, 10)] [InlineData(10, 2, 11)] [InlineData(10, 3, 13)] [InlineData(10, 0, 8)]
    [InlineData(25, 1, 25)] [InlineData(25, 2, 29)] [InlineData(25, 3, 33)] [InlineData(25, 0, 20)]
    [InlineData(50, 1, 50)] [InlineData(50, 2, 58)] [InlineData(50, 3, 67)] [InlineData(50, 0, 41)]
    [InlineData(100, 1, 100)] [InlineData(100, 2, 117)] [InlineData(100, 3, 134)] [InlineData(100, 0, 83)]
    [InlineData(150, 1, 150)] [InlineData(150, 2, 175)] [InlineData(150, 3, 201)] [InlineData(150, 0, 124)]
    public void Pays_the_table_amount_and_makes_it_the_prize(int startPrize, int level, int expected)
    {
        // Worked row: start prize 25 at level 3 gives 25 × 134 / 100 = 33.5, paid as 33. Level 0
        // takes the factor below one: 25 × 83 / 100 = 20.75, paid as 20.
        var wallet = new RecordingWallet();
        var train = new Train(new Movement(1f), startPrize, wallet);

        train.AddMoneyToPlayer(StationAt(level));

        Assert.Equal(new[] { expected }, wallet.Changes);
        Assert.Equal(expected, train.Prize);
    }

    [Fact]
    public void Pay_does_not_compound_from_stop_to_stop()
    {
        var wallet = new RecordingWallet();
        var train = new Train(new Movement(1f), 10, wallet);

        // The amount comes from the start prize at each stop, not from the Prize the last stop
        // left. Level 2 gives 11.7, so 11, and level 3 gives 13.4, so 13; compounding from 11
        // would have made the third payment 14.
        foreach (int level in new[] { 1, 2, 3, 3, 2, 1 })
            train.AddMoneyToPlayer(StationAt(level));

        Assert.Equal(new[] { 10, 11, 13, 13, 11, 10 }, wallet.Changes);
        Assert.Equal(10, train.Prize);
    }

    [Fact]
    public void Pay_goes_into_the_real_wallet_and_is_saved()
    {
        var prefs = new MemoryPrefs();
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        var train = new Train(new Movement(1f), 10, wallet);
        train.AddMoneyToPlayer(StationAt(2));
        // An empty store opens the wallet at 450, and a level 2 stop on start prize 10 adds 11.
        Assert.Equal(461, wallet.Money);
        Assert.Equal(461, prefs.Get("Money"));
    }

    [Fact]
    public void Start_prize_one_at_level_zero_sets_prize_zero_then_the_wallet_refuses()
    {
        var prefs = new MemoryPrefs();
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        var train = new Train(new Movement(1f), 1, wallet);

        // 1 × 83 / 100 rounds down to 0, and a wallet refuses a change of zero. The exception
        // passes out of AddMoneyToPlayer to the caller.
        Assert.Throws<ArgumentOutOfRangeException>(() => train.AddMoneyToPlayer(StationAt(0)));

        // Prize is already 0 because the train sets it before calling the wallet, and the failure
        // does not roll it back. The balance and the store stay untouched.
        Assert.Equal(0, train.Prize);
        Assert.Equal(450, wallet.Money);
        Assert.Empty(prefs.Snapshot());
    }

    [Fact]
    public void A_missing_station_is_a_missing_argument()
    {
        var wallet = new RecordingWallet();
        var train = new Train(new Movement(1f), 10, wallet);
        // The null check has to come before any pay or prize change, which the two asserts below
        // confirm.
        Assert.Throws<ArgumentNullException>(() => train.AddMoneyToPlayer(null!));
        Assert.Empty(wallet.Changes);
        Assert.Equal(10, train.Prize);
    }

    [Fact]
    public void Increase_prize_needs_a_greater_prize()
    {
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        // An equal prize is refused as well as a smaller one, and a refused call leaves Prize as
        // it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => train.IncreasePrize(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => train.IncreasePrize(9));
        Assert.Equal(10, train.Prize);

        train.IncreasePrize(11);
        Assert.Equal(11, train.Prize);
    }

    [Fact]
    public void Reset_prize_returns_to_the_start_prize()
    {
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.IncreasePrize(20);
        train.IncreasePrize(30);
        // One reset drops both raises together; it does not step back to 20.
        train.ResetPrize();
        Assert.Equal(10, train.Prize);
    }

    /// <summary>
    /// A raise is kept as an amount on top of the start prize, and the station factor is applied to
    /// the sum. IncreasePrize compares with the current Prize, which the last stop may have
    /// changed, so the same argument can be valid after one stop and refused after another.
    /// </summary>
    [Fact]
    public void A_raised_prize_pays_more_until_reset()
    {
        var wallet = new RecordingWallet();
        var train = new Train(new Movement(1f), 10, wallet);

        train.IncreasePrize(15); // raise 5: pays as start prize 15 would
        Assert.Equal(15, train.Prize);
        // 15 × 1.17 = 17.55, rounded down to 17.
        train.AddMoneyToPlayer(StationAt(2));
        Assert.Equal(17, wallet.Changes[^1]);
        Assert.Equal(17, train.Prize);

        train.AddMoneyToPlayer(StationAt(2)); // the raise lasts, and nothing compounds
        Assert.Equal(17, wallet.Changes[^1]);
        train.AddMoneyToPlayer(StationAt(1));
        Assert.Equal(15, wallet.Changes[^1]);
        Assert.Equal(15, train.Prize);

        // This stop moves Prize from 15 back to 17, which sets the base for the next two raises.
        train.AddMoneyToPlayer(StationAt(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => train.IncreasePrize(17)); // measured against Prize 17
        train.IncreasePrize(20); // adds 3: raise 8, start prize 18
        Assert.Equal(20, train.Prize);
        train.AddMoneyToPlayer(StationAt(1));
        Assert.Equal(18, wallet.Changes[^1]);
        train.AddMoneyToPlayer(StationAt(3));
        Assert.Equal(24, wallet.Changes[^1]); // 18 × 1.34 = 24.12

        // The reset clears the raise of 8 too, so the level 3 stop below pays 13 from start prize
        // 10 and not 24.
        train.ResetPrize();
        Assert.Equal(10, train.Prize);
        train.AddMoneyToPlayer(StationAt(3));
        Assert.Equal(13, wallet.Changes[^1]);
        Assert.Equal(13, train.Prize);

        Assert.Equal(new[] { 17, 17, 15, 17, 18, 24, 13 }, wallet.Changes);
    }

    [Fact]
    public void Raises_before_any_stop_add_up()
    {
        var wallet = new RecordingWallet();
        var train = new Train(new Movement(1f), 100, wallet);
        // The first raise adds 20 and the second 30, measured from the Prize of 120. The level 2
        // stop then pays 150 × 1.17 = 175.5, rounded down to 175.
        train.IncreasePrize(120);
        train.IncreasePrize(150); // raise 50
        train.AddMoneyToPlayer(StationAt(2));
        Assert.Equal(175, wallet.Changes.Single());
    }

    /// <summary>
    /// With a single target the index still alternates: a pick at index 0 hands out the target and
    /// moves to 1, and a pick at 1, the end of the list, hands it out again and returns to 0.
    /// </summary>
    [Fact]
    public void One_target_is_handed_out_every_time()
    {
        SceneNode[] x = Nodes("X");
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.SetTargets(x);

        var indices = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            train.SetCurrentTarget();
            Assert.Same(x[0], train.CurrentTarget);
            indices.Add(train.CurrentTargetIndex);
        }
        Assert.Equal(new[] { 1, 0, 1, 0, 1 }, indices);
    }

    /// <summary>
    /// The wrapping pick hands out the first target but leaves the index at 0, so the following
    /// pick hands out the first target again. That is why X appears twice in a row after Y.
    /// </summary>
    [Fact]
    public void Two_targets_repeat_the_first_at_every_wrap()
    {
        SceneNode[] nodes = Nodes("X", "Y");
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.SetTargets(nodes);

        var names = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            train.SetCurrentTarget();
            names.Add(train.CurrentTarget!.Object.Name);
        }
        Assert.Equal(new[] { "X", "Y", "X", "X", "Y", "X", "X", "Y" }, names);
    }

    [Fact]
    public void Three_targets_repeat_the_first_at_every_wrap()
    {
        SceneNode[] nodes = Nodes("X", "Y", "Z");
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.SetTargets(nodes);
        Assert.Equal(3, train.TargetsCount);

        // Names and indices are recorded together to show that the index is the position of the
        // next pick. It reaches 3, one past the last target, before the wrap sets it to 0.
        var names = new List<string>();
        var indices = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            train.SetCurrentTarget();
            names.Add(train.CurrentTarget!.Object.Name);
            indices.Add(train.CurrentTargetIndex);
        }
        Assert.Equal(new[] { "X", "Y", "Z", "X", "X", "Y", "Z", "X", "X", "Y" }, names);
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2, 3, 0, 1, 2 }, indices);
    }

    [Fact]
    public void Set_targets_keeps_the_list_by_reference_and_leaves_the_current_target()
    {
        SceneNode[] nodes = Nodes("X", "Y", "Z", "W");
        var targets = new List<SceneNode> { nodes[0], nodes[1], nodes[2] };
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.SetTargets(targets);
        train.SetCurrentTarget();
        train.SetCurrentTarget();
        train.SetCurrentTarget();
        Assert.Same(nodes[2], train.CurrentTarget);
        Assert.Equal(3, train.CurrentTargetIndex);

        // Adding to the caller's own list shows through the train at once. The index of 3 was past
        // the end a moment ago and now points at the new fourth node, so the next pick does not
        // wrap.
        targets.Add(nodes[3]);
        Assert.Equal(4, train.TargetsCount);
        train.SetCurrentTarget();
        Assert.Same(nodes[3], train.CurrentTarget);

        // A shorter list while the index is past its end: unchanged until the next pick, which wraps.
        var shorter = new List<SceneNode> { nodes[1], nodes[2] };
        train.SetTargets(shorter);
        Assert.Same(nodes[3], train.CurrentTarget);
        Assert.Equal(4, train.CurrentTargetIndex);
        train.SetCurrentTarget();
        Assert.Same(nodes[1], train.CurrentTarget);
        Assert.Equal(0, train.CurrentTargetIndex);
    }

    [Fact]
    public void A_missing_target_list_is_a_missing_argument_and_keeps_the_targets()
    {
        SceneNode[] nodes = Nodes("X", "Y");
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.SetTargets(nodes);
        train.SetCurrentTarget();

        // The refused call must keep the index as well as the list: the next pick gives the second
        // node, not the first.
        Assert.Throws<ArgumentNullException>(() => train.SetTargets(null!));

        Assert.Equal(2, train.TargetsCount);
        train.SetCurrentTarget();
        Assert.Same(nodes[1], train.CurrentTarget);
    }

    [Fact]
    public void Without_targets_there_is_no_current_target()
    {
        var train = new Train(new Movement(1f), 10, new RecordingWallet());
        train.SetCurrentTarget();
        Assert.Null(train.CurrentTarget);
        Assert.Equal(0, train.CurrentTargetIndex);

        // An empty list behaves like no list at all: the pick neither throws nor moves the index.
        train.SetTargets(Array.Empty<SceneNode>());
        train.SetCurrentTarget();
        Assert.Null(train.CurrentTarget);
        Assert.Equal(0, train.CurrentTargetIndex);
    }
}
