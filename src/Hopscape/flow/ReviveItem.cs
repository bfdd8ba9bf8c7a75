using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>
/// Makes a level object restorable: the owner adds its reset to <see cref="OnRevive"/>, and a revive at the
/// checkpoint whose stretch holds the object runs it.
/// </summary>
public sealed class ReviveItem : Component
{
    public Action? OnRevive;

    /// <summary>
    /// Subscribes <paramref name="revive"/> on the <see cref="ReviveItem"/> of <paramref name="owner"/>'s object,
    /// adding one when there is none; subscribing twice keeps one subscription. Returns the item.
    /// </summary>
    public static ReviveItem Hook(Component owner, Action revive)
    {
        var item = owner.GetComponent<ReviveItem>() ?? owner.GameObject.AddComponent<ReviveItem>();
        item.OnRevive -= revive;
        item.OnRevive += revive;
        return item;
    }

    /// <summary>Removes what <see cref="Hook"/> subscribed, when the item still exists.</summary>
    public static void Unhook(ReviveItem? item, Action? revive)
    {
        if (item is null || revive is null || item.IsDestroyed) return;
        item.OnRevive -= revive;
    }
}
