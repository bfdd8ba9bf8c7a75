using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>Everything drawn in one frame: the camera passes in depth order. Reused from frame to frame.</summary>
public sealed class FrameDrawData
{
    private readonly List<CameraPass> _pool = new();
    public readonly List<CameraPass> Passes = new();
    public Color ScreenClear = Color.Black;

    internal CameraPass NextPass()
    {
        if (Passes.Count == _pool.Count) _pool.Add(new CameraPass());
        var pass = _pool[Passes.Count];
        pass.Items.Clear();
        Passes.Add(pass);
        return pass;
    }

    internal void Reset() => Passes.Clear();

    public int ItemCount
    {
        get
        {
            int n = 0;
            foreach (var p in Passes) n += p.Items.Count;
            return n;
        }
    }
}
