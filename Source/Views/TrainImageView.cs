/*
 * Shows whichever picture it was last given, by passing it straight to its configured image.
 */
using Platform.Engine.Ui;

namespace Source.Views;

public sealed class TrainImageView : SceneComponent
{
    [Configured] private UiImage _image = null!;

    public void Set(Picture picture)
    {
        _image.Picture = picture;
    }
}
