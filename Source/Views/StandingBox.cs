using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>A rising pop-up's box where it stands, and the station's place and the view it was worked out in.</summary>
internal struct StandingBox(SceneNode station, Vec3 stationAt, int view, int tag, ScreenRect? box)
{
    public readonly SceneNode Station = station;
    public readonly Vec3 StationAt = stationAt;
    public readonly int View = view;
    // The pop-up's place in the board.
    public readonly int Tag = tag;
    public ScreenRect? Box = box;
    // The number its box is kept under in the screen taken during the step; -1 for none.
    public int Shown = -1;
}
