using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>An element showing a picture tinted by its colour, or a plain rounded panel when it has none.</summary>
public sealed class UiImage : UiElement
{
    [Configured] private Picture? _picture;
    [Configured] private float _cornerRadius;

    public Picture? Picture { get => _picture; set => _picture = value; }
    public float CornerRadius => _cornerRadius;

    /// <summary>Sets the size to the picture's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (_picture is not null)
            Size = new Vec2(_picture.Width, _picture.Height);
    }
}
