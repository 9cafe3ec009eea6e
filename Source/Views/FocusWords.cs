using Platform.Engine.Cameras;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// Where the keyboard ring's words stand: over the focused station's drum, where the scene puts them, unless they
/// would cover another station's drum or name, run off the screen, under the heads-up display or into the top fade, or meet the open
/// panel; then below the drum, beside it, or a row further over or below, the first of these that is free. Over or
/// below, they slide sideways to stay on screen. Where no place is free, the one that keeps off the panel first, then whole on screen. Name plates under
/// the words step aside while they stand there, as they do for a pay pop-up.
/// </summary>
public sealed class FocusWords
{
    // Pixels between the words and the drum they name.
    private const float Gap = 4f;
    private const int Places = 6;
    // Meeting the panel weighs most, then words cut by the edge or hidden under the heads-up display: they read
    // worse than words over any number of neighbours' drums and names, which a crowded corner of the map can hold.
    private const int MeetsPanel = 100000;
    private const int OffScreen = 1000;
    private const int CoversDrum = 10;
    private const int CoversPlate = 5;

    // Room left and right of the text inside its box, in the text's height.
    private const float Padding = 0.7f;

    private readonly TextLabel _words;
    private readonly UiImage? _box;
    private readonly float _widest;
    private readonly NamePlateLayout? _plates;
    private readonly Vec3 _over;

    /// <param name="words">The words, a child of the ring's world canvas, which stands on the focused station.</param>
    public FocusWords(TextLabel words, NamePlateLayout? plates)
    {
        _words = words;
        _box = words.Object.GetComponent<UiImage>();
        _widest = words.Size.X;
        _plates = plates;
        _over = words.Node.LocalPosition;
    }

    /// <summary>Writes the words and fits their box to them, no wider than the scene made it.</summary>
    public void Say(string text)
    {
        _words.Text = text;
        float width = MathF.Min(_widest, (TextWidths.Ems(text) + 2f * Padding) * _words.FontSize);
        _words.Size = new Vec2(width, _words.Size.Y);
        if (_box is not null)
            _box.Size = new Vec2(width, _box.Size.Y);
    }

    /// <summary>Places the words by <paramref name="focused"/>, clear of <paramref name="panel"/> (screen pixels, its pointer included) where it is open.</summary>
    public void Follow(StationView focused, ScreenRect? panel)
    {
        SceneNode node = _words.Node;
        node.LocalPosition = _over;
        if (_words.Scene.MainCamera is not { } camera)
            return;
        Vec3 over = camera.WorldToScreenPoint(node.Position);
        if (over.Z <= camera.Near)
            return;
        // Far off, the words grow to the smallest readable size, as a buyable station's name does: they say what
        // Enter does, and at their own size a far station's came out as a bar with no text.
        float pixels = PlateGeometry.PixelsPerUnit(camera, over.Z);
        float text = _words.FontSize * pixels;
        float grown = PlateGeometry.Readable(text, growsFromAnySize: true) / text;
        node.LocalScale = new Vec3(grown, grown, grown);
        Vec2 half = _words.Size * (0.5f * pixels * grown);
        ScreenRect? drum = _plates?.DrumOf(focused);
        ScreenRect best = Box(new Vec2(over.X, over.Y), half);
        int fewest = int.MaxValue;
        for (int i = 0; i < Places && fewest > 0; i++)
        {
            if (Place(i, new Vec2(over.X, over.Y), drum, half) is not { } centre)
                continue;
            ScreenRect box = i is 2 or 3 ? Box(centre, half) : Slid(Box(centre, half), camera.Scene.ScreenSize.X);
            int wrong = Wrong(box, focused, panel, camera);
            if (wrong < fewest)
            {
                fewest = wrong;
                best = box;
            }
        }
        node.Position = camera.ScreenToWorldPoint(new Vec3(best.Centre.X, best.Centre.Y, over.Z));
        _plates?.YieldUnder(best);
    }

    // Over the drum as the scene has it, then below the drum, to its right, to its left, and a row higher over it or
    // lower below it.
    private static Vec2? Place(int index, Vec2 over, ScreenRect? drum, Vec2 half)
    {
        if (index == 0)
            return over;
        if (drum is not { } d)
            return null;
        Vec2 middle = d.Centre;
        float below = d.Bottom - Gap - half.Y;
        return index switch
        {
            1 => new Vec2(middle.X, below),
            2 => new Vec2(d.Right + Gap + half.X, middle.Y),
            3 => new Vec2(d.Left - Gap - half.X, middle.Y),
            4 => new Vec2(over.X, over.Y + 2f * half.Y + Gap),
            _ => new Vec2(middle.X, below - 2f * half.Y - Gap),
        };
    }

    // Moved sideways as little as keeps it on screen, where it fits.
    private static ScreenRect Slid(ScreenRect box, float width)
    {
        float by = box.Left < 0f ? -box.Left : box.Right > width ? width - box.Right : 0f;
        if (box.Width > width)
            by = 0f;
        return new ScreenRect(box.Left + by, box.Bottom, box.Right + by, box.Top);
    }

    private int Wrong(ScreenRect box, StationView focused, ScreenRect? panel, SceneCamera camera)
    {
        int wrong = 0;
        if (panel is { } p && box.Overlaps(p))
            wrong += MeetsPanel;
        if (_plates is not null)
            wrong += _plates.DrumsUnder(box, focused) * CoversDrum + _plates.PlatesUnder(box, focused) * CoversPlate;
        Vec2 screen = camera.Scene.ScreenSize;
        if (box.Left < 0f || box.Bottom < 0f || box.Right > screen.X || box.Top > screen.Y || camera.Scene.Ui.NamesKeepOut(box))
            wrong += OffScreen;
        return wrong;
    }

    private static ScreenRect Box(Vec2 centre, Vec2 half) =>
        new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
}
