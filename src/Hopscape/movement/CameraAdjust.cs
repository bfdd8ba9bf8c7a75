using Hopscape.Engine;

namespace Hopscape;

/// <summary>The reference resolution the screens were laid out for.</summary>
public sealed class CameraAdjust : Component
{
    public float width = 1920f;
    public float height = 1080f;
}
