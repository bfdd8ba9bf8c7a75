using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Desktop.Gallery;

/// <summary>
/// Keeps the whole gallery sheet in view whatever the window's shape: the camera shows the sheet's full height, and
/// in a window narrower than the sheet (4:3, portrait) its full width, with sky above and below.
/// </summary>
internal sealed class GalleryCameraFit : Component
{
    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_camera is null) return;
        float aspect = MathF.Max(_camera.Aspect, MinimumAspect);
        _camera.OrthographicSize = MathF.Max(GalleryCanvas.Height, GalleryCanvas.Width / aspect) / 2;
    }

    /// <summary>Keeps a degenerate window (a zero width) from making an endless view.</summary>
    private const float MinimumAspect = 0.01f;
}
