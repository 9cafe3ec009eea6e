using System.Globalization;
using Platform.Engine.Cameras;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The "+" pop-ups of the money trains pay at their stops, one board for the whole map. A station's pays that come
/// while its latest pop-up is still low over it, or still waiting, add up in that pop-up, so the sum rises instead of
/// a pile of amounts. A pop-up starts above the station's drum, over the map, rises one unit and fades over its
/// last part; one that would cover another still on screen waits, summing, until its place is clear.
/// </summary>
/// <remarks>
/// The pop-ups are copies of one template, reused and stepped together once a frame; the amounts are written from
/// characters, so a pay allocates nothing. A station's first pay makes the copies it can ever need at once (one
/// waiting and two rising: a new one starts only once the last has risen most of its life), so the board never
/// grows in the middle of play, however many pop-ups come together.
/// </remarks>
public sealed class PayPopUps : SceneComponent
{
    /// <summary>How high over its station a pop-up starts, clear of the drum and the finished station's crown.</summary>
    public const float StartHeight = 1.4f;

    /// <summary>While its pop-up has risen less than this, a station's pays add up in it.</summary>
    public const float MergeRise = 0.8f;

    private const float Life = 1f;
    private const float FadeFrom = 0.75f;
    private const int MostPerStation = 3;

    [Configured(Template = true)] private FadeGroup _template = null!;

    private readonly ScreenBuckets _shown = new();
    private readonly List<Entry> _entries = new();
    private readonly HashSet<SceneNode> _paying = new(ReferenceEqualityComparer.Instance);
    // The rising pop-ups oldest first, gathered for each frame's step.
    private int[] _rising = [];
    private ViewState _view;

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
        if (Box(entry, StartHeight) is { } box)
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
    }

    // Oldest first, each rising one goes up unless that would bring it over another where it stands or has gone in
    // this frame: seen in perspective, a pop-up nearer the camera rises faster on screen and would catch one up.
    private void StepRising()
    {
        Refill();
        int count = GatherRising();
        for (int k = 0; k < count; k++)
        {
            int tag = _rising[k];
            Entry entry = _entries[tag];
            float rise = MathF.Min(Scene.Time - entry.Start, Life);
            if (Box(entry, StartHeight + rise) is not { } box || !_shown.Overlaps(box, tag))
                entry.Risen = rise;
            Step(entry);
            if (entry.State == EntryState.Rising && Box(entry, Height(entry)) is { } placed)
                _shown.Add(placed, tag);
        }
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

    private static float Height(Entry entry) => StartHeight + (entry.State == EntryState.Rising ? entry.Risen : 0f);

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
