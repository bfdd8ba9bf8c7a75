using System.Numerics;

namespace Hopscape.Movement;

/// <summary>
/// A curve through (time, value) keys, evaluated by straight lines between neighbouring keys and held flat
/// beyond the first and last key. Keys are kept sorted by time.
/// </summary>
public sealed class KeyframeCurve
{
    private Vector2[] _keys;

    public KeyframeCurve(params Vector2[] keys)
    {
        _keys = (Vector2[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.X.CompareTo(b.X));
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((time - a.X) / span);
        }
        return keys[^1].Y;
    }

    public KeyframeCurve Clone() => new(_keys);
}
