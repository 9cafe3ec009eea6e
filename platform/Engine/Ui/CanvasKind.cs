namespace Platform.Engine.Ui;

public enum CanvasKind
{
    /// <summary>The heads-up layer: positions are screen pixels, origin bottom-left, y up.</summary>
    Screen,

    /// <summary>Drawn on a plane at <see cref="Canvas.PlaneDistance"/> in front of a camera; positions are world points.</summary>
    Camera,

    /// <summary>Elements standing in the world; positions and sizes in world units, turned to face the camera.</summary>
    World,
}
