using Platform.Engine.Input;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>The frame's touches without the one that belongs to the interface, in the platform's order.</summary>
internal sealed class MapTouches : ITouchInput
{
    private readonly Scene _scene;

    public MapTouches(Scene scene) => _scene = scene;

    /// <summary>The finger whose touch began on the interface; none while no touch belongs to it.</summary>
    public int? InterfaceFinger { get; set; }

    public int TouchCount
    {
        get
        {
            ITouchInput touches = _scene.Touches;
            return touches.TouchCount - (IndexOfInterfaceTouch(touches) >= 0 ? 1 : 0);
        }
    }

    public TouchSample GetTouch(int index)
    {
        ITouchInput touches = _scene.Touches;
        int skipped = IndexOfInterfaceTouch(touches);
        if (index < 0 || index >= touches.TouchCount - (skipped >= 0 ? 1 : 0))
            throw new ArgumentOutOfRangeException(nameof(index));
        return touches.GetTouch(skipped >= 0 && index >= skipped ? index + 1 : index);
    }

    public int IndexOfInterfaceTouch(ITouchInput touches)
    {
        if (InterfaceFinger is not int finger)
            return -1;
        for (int i = 0; i < touches.TouchCount; i++)
            if (touches.GetTouch(i).FingerId == finger)
                return i;
        return -1;
    }
}
