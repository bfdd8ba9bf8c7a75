using System.Diagnostics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Tools.ControllerBench;

/// <summary>
/// Brackets every controller's frame step: controllers run at update order 0, the opening probe just before
/// them and the closing one just after, so the ticks between are the controllers' own time.
/// </summary>
internal static class UpdateProbe
{
    public static long Ticks;
    private static long _openedAt;

    public static void Add()
    {
        var go = new GameObject("probe");
        go.AddComponent<Open>();
        go.AddComponent<Close>();
    }

    private sealed class Open : Component
    {
        public override int UpdateOrder => -1;
        protected override void Update() => _openedAt = Stopwatch.GetTimestamp();
    }

    private sealed class Close : Component
    {
        public override int UpdateOrder => 1;
        protected override void Update() => Ticks += Stopwatch.GetTimestamp() - _openedAt;
    }
}
