using System.Collections;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Scheduling;

/// <summary>Handle of a running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Component Owner = null!;
    internal object? Waiting;
    internal double ResumeAt;
    internal long ResumeFrame;
    public bool IsDone { get; internal set; }
}
