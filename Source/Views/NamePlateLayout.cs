using Platform.Engine.Cameras;
using Platform.Engine.Physics;
using Platform.Engine.Ui;
using Source.ConnectionsSystem;

namespace Source.Views;

/// <summary>
/// Keeps the shown stations' name plates apart: each plate stands just beside its own drum (below, above, to a
/// side), never over another plate or another station's drum. Where none of those places is free the plate hides,
/// the least important first: those of lines other than the newest, then those far from any station that can be
/// bought; the plates of buyable stations, with their prices, go first. Laid out again only when the view or the
/// shown stations change: the stations, their objects and their plates say when they change, so a still frame
/// compares the camera and looks at nothing else. The plates are kept in screen cells. A pay pop-up that
/// finds no clear place near its station may ask the plates under it to yield: they hide while it stands there and
/// keep their places.
/// </summary>
public sealed class NamePlateLayout : SceneComponent
{
    /// <summary>How far from its drum a plate stands, in pixels: near enough to read as its own.</summary>
    public const float OwnGap = 3f;

    // Other stations' drums are kept a little further off, so the plate stays nearer its own.
    private const float OtherDrumMargin = 5f;
    private const float DrumRadius = 0.475f;
    private const float DrumHeight = 0.61f;
    private const int Candidates = 8;
    // How long a plate stays hidden after the last pop-up that stood over it asked.
    private const float YieldHold = 0.15f;

    private readonly ScreenBuckets _plates = new();
    private readonly ScreenBuckets _drums = new();
    private StationView[] _views = [];
    private NamePlate?[] _namePlates = [];
    private int[] _lines = [];
    private int[] _order = [];
    private int[] _ranks = [];
    private ScreenRect[] _drumRects = [];
    private bool[] _drumSeen = [];
    private ScreenRect[] _plateRects = [];
    private bool[] _placed = [];
    private float[] _yieldsUntil = [];
    private int[] _under = [];
    // The plates hidden for a pop-up now, the first _yieldCount of them.
    private int[] _yielding = [];
    private int _yieldCount;
    private Func<int>? _newestLine;
    private bool _shownChanged = true;
    private ViewState _viewState;
    private bool _laid;

    /// <param name="stationsByLine">Every line's station views, lines in their unlocking order.</param>
    /// <param name="newestLine">The index of the latest unlocked line.</param>
    public void Init(IReadOnlyList<IReadOnlyList<StationView>> stationsByLine, Func<int> newestLine)
    {
        _newestLine = newestLine ?? throw new ArgumentNullException();
        var views = new List<StationView>();
        var lines = new List<int>();
        for (int line = 0; line < stationsByLine.Count; line++)
            for (int i = 0; i < stationsByLine[line].Count; i++)
            {
                views.Add(stationsByLine[line][i]);
                lines.Add(line);
            }
        _views = views.ToArray();
        _lines = lines.ToArray();
        _namePlates = new NamePlate?[_views.Length];
        for (int i = 0; i < _views.Length; i++)
            _namePlates[i] = _views[i].Name.GetComponentInChildren<NamePlate>(includeInactive: true);
        _order = new int[_views.Length];
        _ranks = new int[_views.Length];
        _drumRects = new ScreenRect[_views.Length];
        _drumSeen = new bool[_views.Length];
        _plateRects = new ScreenRect[_views.Length];
        _placed = new bool[_views.Length];
        _yieldsUntil = new float[_views.Length];
        _under = new int[_views.Length];
        _yielding = new int[_views.Length];
        for (int i = 0; i < _views.Length; i++)
            Watch(_views[i], _namePlates[i]);
    }

    /// <summary>Lays the plates out again at the next frame: for a change the stations cannot tell of, such as a line opening.</summary>
    public void ShownChanged() => _shownChanged = true;

    // What decides the layout besides the view: whether a station shows, whether it is bought, whether its name
    // shows, what its plate says.
    private void Watch(StationView view, NamePlate? plate)
    {
        view.Object.ActiveInHierarchyChanged += ShownChanged;
        view.Name.ActiveInHierarchyChanged += ShownChanged;
        if (view.Station is { } station)
            station.Bought += OnBought;
        if (plate is not null)
            plate.TextsChanged += ShownChanged;
    }

    private void OnBought(IConnection connection) => _shownChanged = true;

    /// <summary>
    /// The top edge, in screen pixels, of the highest name plate <paramref name="rect"/> touches as last laid out;
    /// negative infinity where it touches none.
    /// </summary>
    public float HighestPlateTop(ScreenRect rect)
    {
        float highest = float.NegativeInfinity;
        int count = _laid ? _plates.TagsOver(rect, _under) : 0;
        for (int k = 0; k < count; k++)
            highest = MathF.Max(highest, _plateRects[_under[k]].Top);
        return highest;
    }

    /// <summary>Whether <paramref name="rect"/> touches any name plate as last laid out: the one answer of <see cref="HighestPlateTop"/> a caller may need.</summary>
    public bool TouchesPlate(ScreenRect rect) => _laid && _plates.Overlaps(rect);

    /// <summary>
    /// Where <paramref name="view"/>'s plate stands on screen as last laid out, also while it yields; none where it
    /// is hidden for want of room or was not laid out.
    /// </summary>
    public ScreenRect? PlateOf(StationView view) =>
        IndexOf(view) is var i && i >= 0 && _laid && _placed[i] && _drumSeen[i] ? _plateRects[i] : null;

    /// <summary>Where <paramref name="view"/>'s drum stands on screen as last laid out; none where it is not seen.</summary>
    public ScreenRect? DrumOf(StationView view) =>
        IndexOf(view) is var i && i >= 0 && _laid && _drumSeen[i] ? _drumRects[i] : null;

    /// <summary>How many shown stations' drums, <paramref name="own"/>'s left out, <paramref name="rect"/> reaches over.</summary>
    public int DrumsUnder(ScreenRect rect, StationView? own) => _laid ? Under(_drums, rect, own) : 0;

    /// <summary>How many laid-out plates, <paramref name="own"/>'s left out, <paramref name="rect"/> reaches over.</summary>
    public int PlatesUnder(ScreenRect rect, StationView? own) => _laid ? Under(_plates, rect, own) : 0;

    private int Under(ScreenBuckets buckets, ScreenRect rect, StationView? own)
    {
        int count = buckets.TagsOver(rect, _under);
        int ownIndex = own is null ? -1 : IndexOf(own);
        int under = 0;
        for (int k = 0; k < count; k++)
            if (_under[k] != ownIndex)
                under++;
        return under;
    }

    private int IndexOf(StationView view) => Array.IndexOf(_views, view);

    /// <summary>Hides the name plates under <paramref name="rect"/> (screen pixels) for a moment, asked again as long as something must stand there.</summary>
    public void YieldUnder(ScreenRect rect)
    {
        int count = _laid ? _plates.TagsOver(rect, _under) : 0;
        for (int k = 0; k < count; k++)
        {
            int i = _under[k];
            if (_yieldsUntil[i] == 0f)
                _yielding[_yieldCount++] = i;
            _yieldsUntil[i] = Scene.Time + YieldHold;
            _namePlates[i]!.Object.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (_yieldCount > 0)
            EndYields();
        if (_newestLine is null || Scene.MainCamera is not { } camera)
            return;
        var view = new ViewState(camera.Node.Position, camera.Node.Rotation, camera.VerticalFieldOfView, Scene.ScreenSize);
        if (!_shownChanged && view == _viewState)
            return;
        if (_shownChanged)
            Rank();
        _shownChanged = false;
        _viewState = view;
        Lay(camera);
    }

    private void EndYields()
    {
        for (int k = _yieldCount - 1; k >= 0; k--)
        {
            int i = _yielding[k];
            if (_yieldsUntil[i] > Scene.Time)
                continue;
            _yieldsUntil[i] = 0f;
            _yielding[k] = _yielding[--_yieldCount];
            if (_placed[i])
                _namePlates[i]!.Object.SetActive(true);
        }
    }

    // Buyable stations first, then the newest line's, then the others; nearer a buyable station first within each.
    private void Rank()
    {
        int newest = _newestLine!();
        for (int i = 0; i < _views.Length; i++)
        {
            float distance = DistanceToBuyable(i);
            int tier = IsBuyable(i) ? 0 : _lines[i] == newest ? 1 : 2;
            // These are the names a player looks for: drawn however far off, the layout alone decides whether they show.
            if (_namePlates[i] is { } plate)
                plate.GrowsFromAnySize = tier < 2;
            _ranks[i] = tier * 100000 + (int)MathF.Min(distance * 100f, 99999f);
            _order[i] = i;
        }
        Array.Sort(_ranks, _order);
    }

    private bool IsBuyable(int i) => _views[i].Object.ActiveInHierarchy && _views[i].Station is { IsUnlocked: false };

    private float DistanceToBuyable(int i)
    {
        float nearest = float.MaxValue;
        for (int j = 0; j < _views.Length; j++)
            if (IsBuyable(j))
                nearest = MathF.Min(nearest, Vec3.Distance(_views[i].Node.Position, _views[j].Node.Position));
        return nearest;
    }

    private void Lay(SceneCamera camera)
    {
        Vec2 screen = Scene.ScreenSize;
        _plates.Clear(screen.X, screen.Y);
        _drums.Clear(screen.X, screen.Y);
        _laid = true;
        for (int i = 0; i < _views.Length; i++)
        {
            _drumSeen[i] = _views[i].Object.ActiveInHierarchy && TryDrum(camera, _views[i].Node.Position, out _drumRects[i]);
            if (_drumSeen[i])
                _drums.Add(_drumRects[i], i);
        }
        Array.Clear(_placed);
        for (int k = 0; k < _order.Length; k++)
        {
            int i = _order[k];
            if (_namePlates[i] is { } plate && _views[i].Name.ActiveInHierarchy)
                Place(camera, i, plate);
        }
    }

    private void Place(SceneCamera camera, int i, NamePlate plate)
    {
        SceneObject plateObject = plate.Object;
        if (!_drumSeen[i])
        {
            plateObject.SetActive(true);
            _placed[i] = true;
            return;
        }
        // Measured first where the name stands by default, to find the places beside the drum; then again where
        // each place puts it, since a nearer or farther place draws it a little larger or smaller: the rectangle kept
        // is the one the window draws.
        if (PlateGeometry.ScreenBox(plate, camera, _views[i].Name.Node.Position) is not { } size)
        {
            plateObject.SetActive(false);
            return;
        }
        for (int c = 0; c < Candidates; c++)
        {
            ScreenRect near = Candidate(_drumRects[i], size.Width * 0.5f, size.Height * 0.5f, c);
            if (!TryGround(camera, near.Centre, out Vec3 ground) || PlateGeometry.ScreenBox(plate, camera, ground) is not { } rect)
                continue;
            if (!IsFree(rect) || _plates.Overlaps(rect) || _drums.Overlaps(Grown(rect, OtherDrumMargin), i)
                || rect.Overlaps(_drumRects[i]))
                continue;
            plate.Node.Position = ground;
            _placed[i] = true;
            plateObject.SetActive(_yieldsUntil[i] == 0f);
            _plateRects[i] = rect;
            _plates.Add(rect, i);
            return;
        }
        plateObject.SetActive(false);
    }

    // Wholly on screen and clear of the heads-up display and the fade at the top: a plate cut by the edge, drawn
    // under a button or faded into the ground reads as no name at all, and hiding it lets the layout's order of
    // importance decide instead.
    private bool IsFree(ScreenRect rect)
    {
        Vec2 screen = Scene.ScreenSize;
        return rect.Left >= 0f && rect.Bottom >= 0f && rect.Right <= screen.X && rect.Top <= screen.Y
            && !Scene.Ui.NamesKeepOut(rect);
    }

    // Below, above, right, left, then below and above shifted to either side: every one beside the drum.
    private static ScreenRect Candidate(ScreenRect drum, float halfWidth, float halfHeight, int index)
    {
        Vec2 middle = drum.Centre;
        float below = drum.Bottom - OwnGap - halfHeight;
        float above = drum.Top + OwnGap + halfHeight;
        float shift = MathF.Max(0f, halfWidth - drum.Width * 0.5f);
        Vec2 centre = index switch
        {
            0 => new Vec2(middle.X, below),
            1 => new Vec2(middle.X, above),
            2 => new Vec2(drum.Right + OwnGap + halfWidth, middle.Y),
            3 => new Vec2(drum.Left - OwnGap - halfWidth, middle.Y),
            4 => new Vec2(middle.X + shift, below),
            5 => new Vec2(middle.X - shift, below),
            6 => new Vec2(middle.X + shift, above),
            _ => new Vec2(middle.X - shift, above),
        };
        return new ScreenRect(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);
    }

    private static bool TryDrum(SceneCamera camera, Vec3 foot, out ScreenRect rect)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f;
            var rim = new Vec3(MathF.Cos(angle) * DrumRadius, 0f, MathF.Sin(angle) * DrumRadius);
            for (int level = 0; level < 2; level++)
            {
                Vec3 point = camera.WorldToScreenPoint(foot + rim + new Vec3(0f, level * DrumHeight, 0f));
                if (point.Z <= camera.Near)
                {
                    rect = default;
                    return false;
                }
                left = MathF.Min(left, point.X);
                right = MathF.Max(right, point.X);
                bottom = MathF.Min(bottom, point.Y);
                top = MathF.Max(top, point.Y);
            }
        }
        rect = new ScreenRect(left, bottom, right, top);
        return true;
    }

    // The ground point seen at a screen point: where the plate's middle goes to be drawn there.
    private static bool TryGround(SceneCamera camera, Vec2 screen, out Vec3 ground)
    {
        Ray ray = camera.ScreenPointToRay(new Vec3(screen.X, screen.Y, 0f));
        ground = default;
        if (ray.Direction.Y >= -1e-4f)
            return false;
        float t = -ray.Origin.Y / ray.Direction.Y;
        ground = ray.Origin + ray.Direction * t;
        return true;
    }

    private static ScreenRect Grown(ScreenRect rect, float by) =>
        new(rect.Left - by, rect.Bottom - by, rect.Right + by, rect.Top + by);

    private readonly record struct ViewState(Vec3 Position, Quat Rotation, float FieldOfView, Vec2 Screen);
}
