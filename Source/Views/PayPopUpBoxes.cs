using Platform.Engine.Cameras;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// Where the pay board's pop-ups stand on screen under the view as last taken: the camera's projection taken once a
/// change of view, and each pop-up's last two boxes kept while its place, its text and the view hold.
/// </summary>
internal sealed class PayPopUpBoxes
{
    private ViewState _view;
    // The camera's projection as the view stood when it was last taken.
    private ScreenProjection _projection;

    /// <summary>Counts the changes of view: a kept box is good while the count is the one it was worked out at.</summary>
    public int ViewStamp { get; private set; }

    // Where the pop-up's plate stands on screen at a height over its station; none when it is out of the view. The
    // last two boxes worked out are kept: a pop-up that tries to start asks for its start, tries higher ones past the
    // name plates and asks for the one it settles on again, and once it rises, for where it stands.
    public ScreenRect? Box(PayPopUp entry, float height)
    {
        if (_view.Camera is null || entry.Plate is null)
            return null;
        Vec3 at = entry.Station.Position + Vec3.Up * height;
        int text = entry.Label.TextVersion;
        if (entry.Newer.Holds(at, ViewStamp, text))
            return entry.Newer.Box;
        if (entry.Older.Holds(at, ViewStamp, text))
        {
            // The one asked for last is the one kept longest.
            (entry.Older, entry.Newer) = (entry.Newer, entry.Older);
            return entry.Newer.Box;
        }
        ScreenRect? box = Measure(entry, at);
        entry.Older = entry.Newer;
        entry.Newer = new KeptBox(box, at, ViewStamp, text);
        return box;
    }

    // Worked out afresh: the box a rising pop-up would rise to is new every frame, kept beside the rising list once it
    // goes there.
    public ScreenRect? Measure(PayPopUp entry, Vec3 at) =>
        _view.Camera is null || entry.Plate is not { } plate || entry.PlateLabel is not { } label
            ? null
            : PlateGeometry.ScreenBox(_projection, at, entry.TextSize(), WidthEms(entry, plate, label));

    /// <summary>Takes the view as it stands now; a change of it puts every kept box out of date.</summary>
    public void TakeView(Scene scene)
    {
        ViewState view = View(scene);
        if (view == _view)
            return;
        _view = view;
        ViewStamp++;
        if (view.Camera is { } camera)
            _projection = camera.Projection();
    }

    // The plate's width changes only with its text: worked out again when the amount is written.
    private static float WidthEms(PayPopUp entry, NamePlate plate, TextLabel label)
    {
        if (entry.WidthText != label.TextVersion)
        {
            entry.WidthEms = PlateGeometry.WidthEms(plate, label);
            entry.WidthText = label.TextVersion;
        }
        return entry.WidthEms;
    }

    private static ViewState View(Scene scene) => scene.MainCamera is { } camera
        ? new ViewState(camera, camera.Node.Position, camera.Node.Rotation, camera.FieldOfView, scene.ScreenSize)
        : default;

    private readonly record struct ViewState(SceneCamera? Camera, Vec3 Position, Quat Rotation, float FieldOfView, Vec2 Screen);
}
