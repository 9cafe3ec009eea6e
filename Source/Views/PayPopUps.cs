using System.Globalization;
using Platform.Engine.Cameras;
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
/// grows in the middle of play, however many pop-ups come together.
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
    private readonly List<Entry> _entries = new();
    private readonly HashSet<SceneNode> _paying = new(ReferenceEqualityComparer.Instance);
    // The rising pop-ups oldest first, gathered for each frame's step.
    private int[] _rising = [];
    private ViewState _view;

    // Each copy writes its amount into the template's label.
    public void Check(SceneCheckReport report)
    {
        if (_template.Object.GetComponentInChildren<TextLabel>(includeInactive: true) is null)
            report.Problem("_template", $"names '{_template.Object.Path}', which holds no TextLabel; a pay pop-up writes its amount in one");
    }

    /// <summary>The pop-ups in play, for tests and the state dump's view of them: rising or waiting.</summary>
    public int LiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].State != EntryState.Free)
                    count++;
            return count;
        }
    }

    /// <summary>Shows <paramref name="amount"/> paid at the station standing at <paramref name="station"/>.</summary>
    public void Pay(SceneNode station, int amount)
    {
        if (station is null)
            throw new ArgumentNullException();
        if (_paying.Add(station))
            AddCopies();
        _view = View();
        Entry? latest = Latest(station);
        float now = Scene.Time;
        if (latest is not null && (latest.State == EntryState.Waiting || now - latest.Start < MergeRise))
        {
            latest.Sum += amount;
            Write(latest);
            return;
        }
        Entry entry = Free();
        entry.Station = station;
        entry.Sum = amount;
        entry.State = EntryState.Waiting;
        Write(entry);
        WakeFrames();
        Refill();
        TryStart(entry);
    }

    // With nothing in play the board rests until the next pay wakes it.
    protected override void OnFrame()
    {
        _view = View();
        bool anyWaiting = false;
        bool anyRising = false;
        StepRising();
        for (int i = 0; i < _entries.Count; i++)
        {
            anyWaiting |= _entries[i].State == EntryState.Waiting;
            anyRising |= _entries[i].State == EntryState.Rising;
        }
        if (!anyWaiting && !anyRising)
            RestFrames();
        if (!anyWaiting)
            return;
        Refill();
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].State == EntryState.Waiting)
                TryStart(_entries[i]);
    }

    private Entry? Latest(SceneNode station)
    {
        Entry? latest = null;
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry entry = _entries[i];
            if (entry.State == EntryState.Free || entry.Station != station)
                continue;
            if (entry.State == EntryState.Waiting)
                return entry;
            if (latest is null || entry.Start > latest.Start)
                latest = entry;
        }
        return latest;
    }

    // The screen taken by the rising pop-ups. A waiting one that finds its place taken keeps it, so those after it
    // in the board do not start over it.
    private void Refill()
    {
        Vec2 screen = Scene.ScreenSize;
        _shown.Clear(screen.X, screen.Y);
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry entry = _entries[i];
            if (entry.State == EntryState.Rising && Box(entry, Height(entry)) is { } box)
                _shown.Add(box, i);
        }
    }

    private void TryStart(Entry entry)
    {
        entry.Yields = false;
        entry.Base = ClearHeight(entry);
        if (Box(entry, entry.Base) is { } box)
        {
            if (_shown.Overlaps(box))
            {
                _shown.Add(box);
                return;
            }
            _shown.Add(box);
        }
        entry.State = EntryState.Rising;
        entry.Start = Scene.Time;
        entry.Risen = 0f;
        entry.PopUp.Object.SetActive(true);
        Step(entry);
        if (entry.Yields && Box(entry, entry.Base) is { } placed)
            _plates?.YieldUnder(Grown(placed));
    }

    // The start over the station whose box covers no name plate, lifted just over those in the way; where that
    // would take it far from its station, the usual start, and the plates under it yield as it rises.
    private float ClearHeight(Entry entry)
    {
        float height = StartHeight;
        for (int lift = 0; lift <= Lifts; lift++)
        {
            if (Box(entry, height) is not { } box)
                return height;
            float plateTop = PlateTopUnder(box);
            if (plateTop == float.NegativeInfinity)
                return height;
            // How far up the screen one unit of height goes here.
            if (Box(entry, height + 1f) is not { } higher || higher.Bottom <= box.Bottom)
                break;
            float pixelsPerUnit = higher.Bottom - box.Bottom;
            height += (plateTop + PlateMargin - box.Bottom) / pixelsPerUnit + 0.01f;
            if ((height - StartHeight) * pixelsPerUnit > MostLift * box.Height)
                break;
        }
        entry.Yields = true;
        return StartHeight;
    }

    private bool CoversPlate(ScreenRect box) => PlateTopUnder(box) > float.NegativeInfinity;

    private float PlateTopUnder(ScreenRect box) => _plates?.HighestPlateTop(Grown(box)) ?? float.NegativeInfinity;

    private static ScreenRect Grown(ScreenRect box) =>
        new(box.Left - PlateMargin, box.Bottom - PlateMargin, box.Right + PlateMargin, box.Top + PlateMargin);

    // Oldest first, each rising one goes up unless that would bring it over another where it stands or has gone in
    // this frame (seen in perspective, a pop-up nearer the camera rises faster on screen and would catch one up),
    // or carry it across a name plate on the way.
    private void StepRising()
    {
        Refill();
        int count = GatherRising();
        for (int k = 0; k < count; k++)
        {
            int tag = _rising[k];
            Entry entry = _entries[tag];
            float rise = MathF.Min(Scene.Time - entry.Start, Life);
            if (Box(entry, entry.Base + rise) is not { } box
                || !_shown.Overlaps(box, tag) && (entry.Yields || !CrossesPlate(entry, box)))
                entry.Risen = rise;
            Step(entry);
            if (entry.State == EntryState.Rising && Box(entry, Height(entry)) is { } placed)
            {
                _shown.Add(placed, tag);
                if (entry.Yields)
                    _plates?.YieldUnder(Grown(placed));
            }
        }
    }

    // Whether the way from where the pop-up stands up to the box it would rise to passes over a name plate.
    private bool CrossesPlate(Entry entry, ScreenRect to)
    {
        if (Box(entry, Height(entry)) is not { } from)
            return CoversPlate(to);
        return CoversPlate(new ScreenRect(MathF.Min(from.Left, to.Left), MathF.Min(from.Bottom, to.Bottom),
            MathF.Max(from.Right, to.Right), MathF.Max(from.Top, to.Top)));
    }

    // The rising pop-ups' places in the board by their start, the earlier place first among those started together.
    private int GatherRising()
    {
        if (_rising.Length < _entries.Count)
            _rising = new int[_entries.Count];
        int count = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].State != EntryState.Rising)
                continue;
            float start = _entries[i].Start;
            int at = count++;
            for (; at > 0 && _entries[_rising[at - 1]].Start > start; at--)
                _rising[at] = _rising[at - 1];
            _rising[at] = i;
        }
        return count;
    }

    private void Step(Entry entry)
    {
        float age = Scene.Time - entry.Start;
        if (age >= Life)
        {
            entry.State = EntryState.Free;
            entry.PopUp.Object.SetActive(false);
            return;
        }
        entry.PopUp.Node.Position = entry.Station.Position + Vec3.Up * Height(entry);
        entry.PopUp.Alpha = age < FadeFrom ? 1f : 1f - (age - FadeFrom) / (Life - FadeFrom);
    }

    private static float Height(Entry entry) => entry.Base + (entry.State == EntryState.Rising ? entry.Risen : 0f);

    // Where the pop-up's plate stands on screen at a height over its station; none when it is out of the view. The
    // last box worked out is kept: a frame asks for the same one several times, and a still view every frame.
    private ScreenRect? Box(Entry entry, float height)
    {
        if (_view.Camera is not { } camera || entry.Plate is not { } plate)
            return null;
        Vec3 at = entry.Station.Position + Vec3.Up * height;
        if (!entry.HasBox || entry.BoxAt != at || entry.BoxView != _view || entry.BoxText != entry.Label.TextVersion)
        {
            entry.Box = PlateGeometry.ScreenBox(plate, camera, at);
            entry.BoxAt = at;
            entry.BoxView = _view;
            entry.BoxText = entry.Label.TextVersion;
            entry.HasBox = true;
        }
        return entry.Box;
    }

    private ViewState View() => Scene.MainCamera is { } camera
        ? new ViewState(camera, camera.Node.Position, camera.Node.Rotation, camera.FieldOfView, Scene.ScreenSize)
        : default;

    private static void Write(Entry entry)
    {
        Span<char> text = stackalloc char[12];
        text[0] = '+';
        entry.Sum.TryFormat(text[1..], out int written, default, CultureInfo.InvariantCulture);
        entry.Label.SetText(text[..(written + 1)]);
    }

    private Entry Free()
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].State == EntryState.Free)
                return _entries[i];
        // Only a frame long enough to skip a pop-up's end can leave a station more than its share in play.
        AddCopies();
        return _entries[^1];
    }

    private void AddCopies()
    {
        for (int i = 0; i < MostPerStation; i++)
            _entries.Add(Copy());
    }

    private Entry Copy()
    {
        SceneObject copy = Scene.Clone(_template.Object, Node.Position, Quat.Identity);
        copy.SetActive(false);
        FadeGroup popUp = copy.GetComponent<FadeGroup>()!;
        TextLabel label = copy.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        return new Entry(popUp, label, copy.GetComponentInChildren<NamePlate>(includeInactive: true));
    }

    private enum EntryState
    {
        Free,
        Waiting,
        Rising,
    }

    private sealed class Entry(FadeGroup popUp, TextLabel label, NamePlate? plate)
    {
        public FadeGroup PopUp { get; } = popUp;
        public TextLabel Label { get; } = label;
        public NamePlate? Plate { get; } = plate;
        public SceneNode Station { get; set; } = null!;
        public EntryState State { get; set; }
        public int Sum { get; set; }
        public float Start { get; set; }
        // Its start over the station: the usual height, or higher to clear a name plate.
        public float Base { get; set; } = StartHeight;
        // Whether the name plates under it hide while it stands there, having found no clear start near.
        public bool Yields { get; set; }
        // How far it has risen over its start height; it may hold still a frame rather than rise over another.
        public float Risen { get; set; }
        public bool HasBox { get; set; }
        public ScreenRect? Box { get; set; }
        public Vec3 BoxAt { get; set; }
        public ViewState BoxView { get; set; }
        public int BoxText { get; set; }
    }

    private readonly record struct ViewState(SceneCamera? Camera, Vec3 Position, Quat Rotation, float FieldOfView, Vec2 Screen);
}
