namespace Hopscape.Engine;

/// <summary>Runs the tweens of a runtime once per frame, after timed sequences and before the late callbacks.</summary>
public sealed partial class TweenManager
{
    private readonly Runtime _runtime;

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    internal void Update(float scaledDt, float unscaledDt) => UpdateCore(scaledDt, unscaledDt);

    partial void UpdateCore(float scaledDt, float unscaledDt);
}
