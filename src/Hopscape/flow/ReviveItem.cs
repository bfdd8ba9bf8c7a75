using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>
/// Makes a level object restorable: the owner adds its reset to <see cref="OnRevive"/>, and a revive at the
/// checkpoint whose stretch holds the object runs it.
/// </summary>
public sealed class ReviveItem : Component
{
    public Action? OnRevive;
}
