using System.Globalization;
using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The "+" pop-ups of the money trains pay at their stops, one board for the whole map. A station's pays that come
/// while its latest pop-up is still low over it, or still waiting, add up in that pop-up, so the sum rises instead of
/// a pile of amounts. A pop-up starts above the station's drum, over the map, rises one unit and fades over its
/// last part; one that would cover another still on screen waits, summing, until its place is clear. Name plates
/// stay readable: a pop-up starts a little higher where plates stand over its station and holds still below a plate
/// rather than rise across it; where only a long way up is clear, it starts as usual and the plates under it yield.
/// </summary>
/// <remarks>
/// The pop-ups are copies of one template, reused and stepped together once a frame; the amounts are written from
/// characters, so a pay allocates nothing. A station's first pay makes the copies it can ever need at once (one
/// waiting and two rising: a new one starts only once the last has risen most of its life), so the board never
/// grows in the middle of play, however many pop-ups come together. The rising ones are kept oldest first and the
/// waiting ones in board order, and each station knows its latest, so a frame and a pay cost what is in play, not
/// the whole board.
/// </remarks>
public sealed class PayPopUps : SceneComponent, ISceneCheck
{
    /// <summary>How high over its station a pop-up starts, clear of the drum and the finished station's crown.</summary>
    public const float StartHeight = 1.4f;

    /// <summary>While its pop-up has risen less than this, a station's pays add up in it.</summary>
    public const float MergeRise = 0.8f;

    private const float Life = 1f;
    private const float FadeFrom = 0.75f;
    private const int MostPerStation = 3;
    // A pop-up may start up to this many of its own heights higher to clear the name plates over its station.
    private const float MostLift = 5f;
    private const int Lifts = 8;
    // Plates are laid out from their measure at the name's default place; this margin covers the difference.
    private const float PlateMargin = 2f;

    [Configured(Template = true)] private FadeGroup _template = null!;
    [Configured] private NamePlateLayout? _plates;

    private readonly ScreenBuckets _shown = new();
    private readonly List<PayPopUp> _entries = new();
    // Each paying station's waiting pop-up and the one it started last.
    private readonly Dictionary<SceneNode, StationPayPopUps> _stations = new(ReferenceEqualityComparer.Instance);
    // The rising pop-ups by their start, the earlier place in the board first among those started together.
    private readonly List<PayPopUp> _rising = new();
    // The waiting pop-ups in board order.
    private readonly List<PayPopUp> _waiting = new();
    private readonly FreePlaces _free = new();
    // Where each rising pop-up stands, in the order of the rising list: filled as the step begins, left as the step
    // placed them, put right as pop-ups start or their sums grow.
    private StandingBox[] _standing = [];
    // Where the pop-ups that rose or ended in the step stood, in the screen taken.
    private int[] _moved = [];
    private readonly PayPopUpBoxes _boxes = new();

    // Each copy writes its amount into the template's label.
    public void Check(SceneCheckReport report)
    {
        if (_template.Object.GetComponentInChildren<TextLabel>(includeInactive: true) is null)
            report.Problem("_template", $"names '{_template.Object.Path}', which holds no TextLabel; a pay pop-up writes its amount in one");
    }

    /// <summary>The pop-ups in play, for tests and the state dump's view of them: rising or waiting.</summary>
    public int LiveCount => _rising.Count + _waiting.Count;

    /// <summary>Shows <paramref name="amount"/> paid at the station standing at <paramref name="station"/>.</summary>
    public void Pay(SceneNode station, int amount)
    {
        if (station is null)
            throw new ArgumentNullException();
        if (!_stations.TryGetValue(station, out StationPayPopUps? pays))
        {
            pays = new StationPayPopUps();
            _stations.Add(station, pays);
            AddCopies();
        }
        _boxes.TakeView(Scene);
        PayPopUp? latest = pays.Latest(station);
        float now = Scene.Time;
        if (latest is not null && (latest.State == PayPopUpState.Waiting || now - latest.Start < MergeRise))
        {
            latest.Sum += amount;
            Write(latest);
            if (latest.State == PayPopUpState.Rising)
                Stand(RisingPlace(latest));
            return;
        }
        PayPopUp entry = Free();
        entry.Station = station;
        entry.Sum = amount;
        entry.State = PayPopUpState.Waiting;
        pays.Waiting = entry;
        Write(entry);
        WakeFrames();
        TryStart(entry, amongWaiting: false);
        if (entry.State == PayPopUpState.Waiting)
            InsertWaiting(entry);
    }

    // With nothing in play the board rests until the next pay wakes it.
    protected override void OnFrame()
    {
        _boxes.TakeView(Scene);
        StepRising();
        if (_waiting.Count == 0 && _rising.Count == 0)
            RestFrames();
        // The step left the screen taken as the rising ones now stand. A waiting one that finds its place taken keeps
        // it, so those after it in the board do not start over it.
        if (_waiting.Count == 0)
            return;
        // In board order; one that starts leaves the waiting list as it goes.
        int kept = 0;
        for (int k = 0; k < _waiting.Count; k++)
        {
            PayPopUp entry = _waiting[k];
            TryStart(entry, amongWaiting: true);
            if (entry.State == PayPopUpState.Waiting)
                _waiting[kept++] = entry;
        }
        _waiting.RemoveRange(kept, _waiting.Count - kept);
    }

    // The screen taken by the rising pop-ups where they stand as the step begins, each under its place in the board.
    private void FillShown()
    {
        Vec2 screen = Scene.ScreenSize;
        _shown.Clear(screen.X, screen.Y);
        for (int k = 0; k < _rising.Count; k++)
        {
            Restand(k);
            ref StandingBox standing = ref _standing[k];
            standing.Shown = standing.Box is { } box ? _shown.Add(box, standing.Tag) : -1;
        }
    }

    // Among the waiting ones, in board order, the screen taken is kept as they go; a pay's own pop-up is tested
    // against the rising ones alone, and nothing reads the buckets before they are filled again.
    private void TryStart(PayPopUp entry, bool amongWaiting)
    {
        entry.Yields = false;
        entry.Base = ClearHeight(entry);
        if (_boxes.Box(entry, entry.Base) is { } box)
        {
            bool taken = amongWaiting ? _shown.Overlaps(box) : OverlapsRising(box);
            if (amongWaiting)
                _shown.Add(box);
            if (taken)
                return;
        }
        entry.State = PayPopUpState.Rising;
        entry.Start = Scene.Time;
        entry.Risen = 0f;
        StationPayPopUps pays = _stations[entry.Station];
        pays.Waiting = null;
        pays.Rising = entry;
        int at = InsertRising(entry);
        entry.PopUp.Object.SetActive(true);
        Step(entry, entry.Start);
        Array.Copy(_standing, at, _standing, at + 1, _rising.Count - 1 - at);
        Stand(at);
        if (entry.Yields && _standing[at].Box is { } placed)
            _plates?.YieldUnder(Grown(placed));
    }

    // Where each rising one stands, as kept beside the rising list; one whose station has moved or whose view has
    // changed since is worked out again. Its height changes only in the step and its text only where it is kept.
    private bool OverlapsRising(ScreenRect box)
    {
        for (int k = 0; k < _rising.Count; k++)
        {
            Restand(k);
            if (_standing[k].Box is { } other && box.Overlaps(other))
                return true;
        }
        return false;
    }

    // By reference: the list's own search would ask each entry to compare itself.
    private int RisingPlace(PayPopUp entry)
    {
        int k = 0;
        while (_rising[k] != entry)
            k++;
        return k;
    }

    private void Stand(int k)
    {
        PayPopUp entry = _rising[k];
        _standing[k] = new StandingBox(entry.Station, entry.Station.Position, _boxes.ViewStamp, entry.Place, _boxes.Box(entry, Height(entry)));
    }

    // Where it stands is as kept unless its station has moved or the view has changed since: its height changes only
    // in the step, which keeps it, and its text only where a pay adds to it, which works it out again.
    private void Restand(int k)
    {
        ref StandingBox standing = ref _standing[k];
        if (standing.View != _boxes.ViewStamp || !SamePlace(standing.Station.Position, standing.StationAt))
            Stand(k);
    }

    private static bool SamePlace(Vec3 a, Vec3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    // The start over the station whose box covers no name plate, lifted just over those in the way; where that
    // would take it far from its station, the usual start, and the plates under it yield as it rises.
    private float ClearHeight(PayPopUp entry)
    {
        float height = StartHeight;
        for (int lift = 0; lift <= Lifts; lift++)
        {
            if (_boxes.Box(entry, height) is not { } box)
                return height;
            float plateTop = PlateTopUnder(box);
            if (plateTop == float.NegativeInfinity)
                return height;
            // How far up the screen one unit of height goes here.
            if (_boxes.Box(entry, height + 1f) is not { } higher || higher.Bottom <= box.Bottom)
                break;
            float pixelsPerUnit = higher.Bottom - box.Bottom;
            height += (plateTop + PlateMargin - box.Bottom) / pixelsPerUnit + 0.01f;
            if ((height - StartHeight) * pixelsPerUnit > MostLift * box.Height)
                break;
        }
        entry.Yields = true;
        return StartHeight;
    }

    private bool CoversPlate(ScreenRect box) => _plates?.TouchesPlate(Grown(box)) ?? false;

    private float PlateTopUnder(ScreenRect box) => _plates?.HighestPlateTop(Grown(box)) ?? float.NegativeInfinity;

    private static ScreenRect Grown(ScreenRect box) =>
        new(box.Left - PlateMargin, box.Bottom - PlateMargin, box.Right + PlateMargin, box.Top + PlateMargin);

    // Oldest first, each rising one goes up unless that would bring it over another where it stands or has gone in
    // this frame (seen in perspective, a pop-up nearer the camera rises faster on screen and would catch one up),
    // or carry it across a name plate on the way.
    private void StepRising()
    {
        FillShown();
        float time = Scene.Time;
        int kept = 0;
        int moved = 0;
        for (int k = 0; k < _rising.Count; k++)
        {
            PayPopUp entry = _rising[k];
            int tag = entry.Place;
            float rise = MathF.Min(time - entry.Start, Life);
            // The pop-ups before it moved alone: where it stands is as the step began.
            ScreenRect? standing = _standing[k].Box;
            Vec3 risen = entry.Station.Position + Vec3.Up * (entry.Base + rise);
            ScreenRect? rising = _boxes.Measure(entry, risen);
            bool rises = rising is not { } box
                || !_shown.Overlaps(box, tag) && (entry.Yields || !CrossesPlate(standing, box));
            // Where it goes is kept beside the rising list, not among its own boxes: it is asked for again only once
            // its text, its station's place or the view has changed, and so never for this box.
            if (rises)
                entry.Risen = rise;
            Step(entry, time);
            // Where it stood is left out of the screen taken once the step is over, for the waiting ones.
            if ((rises || entry.State != PayPopUpState.Rising) && _standing[k].Shown >= 0)
                _moved[moved++] = _standing[k].Shown;
            if (entry.State != PayPopUpState.Rising)
                continue;
            if (kept != k)
            {
                _standing[kept] = _standing[k];
                _rising[kept] = entry;
            }
            // Stepping moves the pop-up alone, so where it now stands is one of the two boxes; held still, it is
            // in the screen taken already.
            ScreenRect? now = rises ? rising : standing;
            _standing[kept++].Box = now;
            if (now is { } placed)
            {
                if (rises)
                    _shown.Add(placed, tag);
                if (entry.Yields)
                    _plates?.YieldUnder(Grown(placed));
            }
        }
        _rising.RemoveRange(kept, _rising.Count - kept);
        for (int k = 0; k < moved; k++)
            _shown.Drop(_moved[k]);
    }

    // Whether the way from where the pop-up stands up to the box it would rise to passes over a name plate.
    private bool CrossesPlate(ScreenRect? standing, ScreenRect to)
    {
        if (standing is not { } from)
            return CoversPlate(to);
        return CoversPlate(new ScreenRect(MathF.Min(from.Left, to.Left), MathF.Min(from.Bottom, to.Bottom),
            MathF.Max(from.Right, to.Right), MathF.Max(from.Top, to.Top)));
    }

    // Time never runs back, so a pop-up that starts goes after every one started before it, and after those
    // started in the same instant with an earlier place in the board.
    private int InsertRising(PayPopUp entry)
    {
        int at = _rising.Count;
        while (at > 0 && _rising[at - 1].Start == entry.Start && _rising[at - 1].Place > entry.Place)
            at--;
        _rising.Insert(at, entry);
        return at;
    }

    private void InsertWaiting(PayPopUp entry)
    {
        int at = _waiting.Count;
        while (at > 0 && _waiting[at - 1].Place > entry.Place)
            at--;
        _waiting.Insert(at, entry);
    }

    private void Step(PayPopUp entry, float time)
    {
        float age = time - entry.Start;
        if (age >= Life)
        {
            entry.State = PayPopUpState.Free;
            _free.Free(entry.Place);
            entry.PopUp.Object.SetActive(false);
            return;
        }
        entry.Node.Position = entry.Station.Position + Vec3.Up * Height(entry);
        entry.PopUp.Alpha = age < FadeFrom ? 1f : 1f - (age - FadeFrom) / (Life - FadeFrom);
    }

    private static float Height(PayPopUp entry) => entry.Base + (entry.State == PayPopUpState.Rising ? entry.Risen : 0f);

    private static void Write(PayPopUp entry)
    {
        Span<char> text = stackalloc char[12];
        text[0] = '+';
        entry.Sum.TryFormat(text[1..], out int written, default, CultureInfo.InvariantCulture);
        entry.Label.SetText(text[..(written + 1)]);
    }

    // The free pop-up first in the board.
    private PayPopUp Free()
    {
        if (_free.TakeFirst() is var place and >= 0)
            return _entries[place];
        // Only a frame long enough to skip a pop-up's end can leave a station more than its share in play.
        AddCopies();
        _free.Take(_entries.Count - 1);
        return _entries[^1];
    }

    private void AddCopies()
    {
        for (int i = 0; i < MostPerStation; i++)
        {
            _entries.Add(Copy(_entries.Count));
            _free.Added(_entries.Count);
        }
        _rising.EnsureCapacity(_entries.Count);
        if (_standing.Length < _entries.Count)
        {
            Array.Resize(ref _standing, _entries.Count);
            Array.Resize(ref _moved, _entries.Count);
        }
        _waiting.EnsureCapacity(_entries.Count);
    }

    private PayPopUp Copy(int place)
    {
        SceneObject copy = Scene.Clone(_template.Object, Node.Position, Quat.Identity);
        copy.SetActive(false);
        FadeGroup popUp = copy.GetComponent<FadeGroup>()!;
        TextLabel label = copy.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        return new PayPopUp(place, popUp, label, copy.GetComponentInChildren<NamePlate>(includeInactive: true));
    }

}
