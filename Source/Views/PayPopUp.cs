using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>One pop-up of the pay board, its copy of the template and what the board keeps of it.</summary>
internal sealed class PayPopUp(int place, FadeGroup popUp, TextLabel label, NamePlate? plate)
{
    // Its place in the board.
    public int Place { get; } = place;
    public FadeGroup PopUp { get; } = popUp;
    // The pop-up's node and its plate's, held here: the step and the plate's height reach them every frame.
    public SceneNode Node { get; } = popUp.Node;
    public SceneNode? PlateNode { get; } = plate?.Node;
    public TextLabel Label { get; } = label;
    public NamePlate? Plate { get; } = plate;
    // The plate's own label, found once: a plate's components stay as they are.
    public TextLabel? PlateLabel { get; } = plate?.Label;
    public SceneNode Station { get; set; } = null!;
    public PayPopUpState State { get; set; }
    public int Sum { get; set; }
    public float Start { get; set; }
    // Its start over the station: the usual height, or higher to clear a name plate.
    public float Base { get; set; } = PayPopUps.StartHeight;
    // Whether the name plates under it hide while it stands there, having found no clear start near.
    public bool Yields { get; set; }
    // How far it has risen over its start height; it may hold still a frame rather than rise over another.
    public float Risen { get; set; }
    public KeptBox Newer { get; set; }
    public KeptBox Older { get; set; }
    public float WidthEms { get; set; }
    public int WidthText { get; set; } = -1;
    private float _textSize;
    private float _textFont = float.NaN;
    private float _textScale;
    private float _textPlateScale;

    // The plate's text height in the world: its font size in the pop-up's height scale times its own. The board
    // moves a pop-up but never scales it, so the height is worked out again only when one of those is not as it was.
    public float TextSize()
    {
        SceneNode plate = PlateNode!;
        SceneNode root = Node;
        if (plate.Parent != root || root.Parent is not null)
            return PlateGeometry.TextSize(Plate!, PlateLabel!);
        float font = PlateLabel!.FontSize;
        float scale = root.LocalScale.Y;
        float plateScale = plate.LocalScale.Y;
        if (font != _textFont || scale != _textScale || plateScale != _textPlateScale)
        {
            _textSize = PlateGeometry.TextSize(Plate!, PlateLabel);
            _textFont = font;
            _textScale = scale;
            _textPlateScale = plateScale;
        }
        return _textSize;
    }
}
