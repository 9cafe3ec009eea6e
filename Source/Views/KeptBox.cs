using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>A pay pop-up's screen box worked out for a place, a view and a text; the default one holds for none.</summary>
internal readonly struct KeptBox
{
    private readonly bool _made;
    private readonly Vec3 _at;
    private readonly int _view;
    private readonly int _text;

    public KeptBox(ScreenRect? box, Vec3 at, int view, int text)
    {
        Box = box;
        _at = at;
        _view = view;
        _text = text;
        _made = true;
    }

    public ScreenRect? Box { get; }

    // The place's coordinates compared as numbers: a record's equality would call out for each of them.
    public bool Holds(Vec3 at, int view, int text) =>
        _made && _view == view && _text == text && _at.X == at.X && _at.Y == at.Y && _at.Z == at.Z;
}
