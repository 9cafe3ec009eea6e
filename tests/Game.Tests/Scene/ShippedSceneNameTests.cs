using Game.Tests.Map;
using Platform.Cameras;
using Platform.Physics;
using Platform.Ui;
using Source.CompositeRoot;

namespace Game.Tests.ShippedScene;

/// <summary>
/// Where the shipped map's station names stand at the default zoom: seen with the camera over each station, and
/// over the middle of each pair of close stations, no name plate covers a station's drum or another name, and each
/// stands close by its own station and nearer it than any other, so it is plain which station it names.
/// </summary>
public class ShippedSceneNameTests
{
    // The plate round a name, in the text's height, as the window draws it: padding both sides, the line's mark
    // and its gap before the text; its outline adds a pixel or so all round.
    private const float PlateExtraWidth = 1.78f;
    private const float PlateHeight = 1.45f;
    private const float OutlinePixels = 1.25f;
    // The widest drum a station shows (the finished one, with its roof).
    private const float DrumRadius = 0.475f;
    private const float DrumHeight = 0.61f;
    private const float CloseStations = 4f;
    private const float Neighbourhood = 7f;
    // In pixels at the default zoom on the portrait screen: a name much farther from its drum reads as the next
    // station's.
    private const float MostOwnGap = 20f;

    private readonly ScriptedMap _map;
    private readonly SceneCamera _camera;
    private readonly List<StationCompositeRoot> _stations;

    public ShippedSceneNameTests()
    {
        _map = new ScriptedMap(ScriptedMap.ShippedScene);
        _camera = _map.Scene.MainCamera!;
        _stations = _map.Scene.RootObjects.Select(o => o.GetComponent<StationCompositeRoot>())
            .OfType<StationCompositeRoot>().ToList();
    }

    [Fact]
    public void At_rest_no_name_covers_a_drum_or_another_name_and_each_stands_nearest_its_own_station()
    {
        var problems = new List<string>();
        foreach (StationCompositeRoot station in _stations)
            foreach (Vec3 lookAt in Viewpoints(station))
            {
                LookAt(lookAt);
                Rect plate = PlateOf(station);
                float own = plate.Gap(DrumOf(station));
                if (own > MostOwnGap)
                    problems.Add($"{NameOf(station)} stands {own:0} px off its drum, seen over {lookAt}");
                foreach (StationCompositeRoot other in Near(station))
                {
                    if (plate.Gap(DrumOf(other)) < own)
                        problems.Add($"{NameOf(station)} stands nearer {NameOf(other)}, seen over {lookAt}");
                    if (plate.Overlaps(DrumOf(other)))
                        problems.Add($"{NameOf(station)} covers the drum of {NameOf(other)}, seen over {lookAt}");
                    if (plate.Overlaps(PlateOf(other)))
                        problems.Add($"{NameOf(station)} covers the name of {NameOf(other)}");
                }
                if (plate.Overlaps(DrumOf(station)))
                    problems.Add($"{NameOf(station)} covers its own drum");
            }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private IEnumerable<Vec3> Viewpoints(StationCompositeRoot station)
    {
        Vec3 at = station.Node.Position;
        yield return at;
        foreach (StationCompositeRoot other in Near(station))
            if (Vec3.Distance(other.Node.Position, at) < CloseStations)
                yield return (at + other.Node.Position) * 0.5f;
    }

    private IEnumerable<StationCompositeRoot> Near(StationCompositeRoot station) =>
        _stations.Where(s => s != station && Vec3.Distance(s.Node.Position, station.Node.Position) < Neighbourhood);

    // Moves the camera rig so that the ground point seen at the middle of the screen is the given one.
    private void LookAt(Vec3 ground)
    {
        SceneNode rig = _camera.Node.Parent!;
        Vec2 screen = _map.Scene.ScreenSize;
        Ray ray = _camera.ScreenPointToRay(new Vec3(screen.X * 0.5f, screen.Y * 0.5f, 0f));
        float t = -ray.Origin.Y / ray.Direction.Y;
        Vec3 centre = ray.Origin + ray.Direction * t;
        rig.Position += new Vec3(ground.X - centre.X, 0f, ground.Z - centre.Z);
    }

    private Rect PlateOf(StationCompositeRoot station)
    {
        TextLabel label = NameObject(station).GetComponent<TextLabel>()!;
        Vec3 at = label.Node.Position;
        Vec3 screen = _camera.WorldToScreenPoint(at);
        float pixels = PixelsPerUnit(screen.Z);
        float width = (TextWidth(label.Text) + PlateExtraWidth) * label.FontSize * pixels + 2f * OutlinePixels;
        float height = PlateHeight * label.FontSize * pixels + 2f * OutlinePixels;
        return new Rect(screen.X - width * 0.5f, screen.Y - height * 0.5f, screen.X + width * 0.5f, screen.Y + height * 0.5f);
    }

    private Rect DrumOf(StationCompositeRoot station)
    {
        Vec3 foot = station.Node.Position;
        var rect = new Rect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.PI / 8f;
            var rim = new Vec3(MathF.Cos(angle) * DrumRadius, 0f, MathF.Sin(angle) * DrumRadius);
            rect = rect.Including(_camera.WorldToScreenPoint(foot + rim)).Including(_camera.WorldToScreenPoint(foot + rim + Vec3.Up * DrumHeight));
        }
        return rect;
    }

    private float PixelsPerUnit(float depth) =>
        _map.Scene.ScreenSize.Y / (2f * MathF.Tan(_camera.VerticalFieldOfView * MathF.PI / 360f)) / depth;

    // Advance widths of the name font's letters, in its size, rounded up by kind of letter.
    private static float TextWidth(string text) => text.Sum(c => c switch
    {
        'i' or 'j' or 'l' or 'I' or 'J' or ' ' => 0.38f,
        'f' or 'r' or 't' => 0.5f,
        'm' or 'w' or 'M' or 'W' => 1.11f,
        >= 'A' and <= 'Z' => 0.85f,
        _ => 0.72f,
    });

    private static SceneObject NameObject(StationCompositeRoot station) =>
        station.Node.Children.Single(c => c.Object.Name == "Name").Object;

    private static string NameOf(StationCompositeRoot station) => NameObject(station).GetComponent<TextLabel>()!.Text;

    private readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public bool Overlaps(Rect other) =>
            Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

        /// <summary>The shortest distance between the two, 0 where they touch.</summary>
        public float Gap(Rect other) =>
            MathF.Sqrt(Square(MathF.Max(0f, MathF.Max(Left, other.Left) - MathF.Min(Right, other.Right)))
                + Square(MathF.Max(0f, MathF.Max(Bottom, other.Bottom) - MathF.Min(Top, other.Top))));

        private static float Square(float value) => value * value;

        public Rect Including(Vec3 point) =>
            new(MathF.Min(Left, point.X), MathF.Min(Bottom, point.Y), MathF.Max(Right, point.X), MathF.Max(Top, point.Y));
    }
}
