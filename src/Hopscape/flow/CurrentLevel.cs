using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// Where shared utilities (the countdown) read the kind of the current level without depending on the game
/// manager: the game manager registers its <c>curLvType</c> here with <see cref="SetTypeSource"/> when it starts.
/// Until then every level counts as normal. Kept per runtime, so parallel tests do not share it.
/// </summary>
public static class CurrentLevel
{
    private sealed class Slot { public Func<LvType>? Source; }

    public static LvType Type =>
        Runtime.HasCurrent && Runtime.Current.Singletons.Get<Slot>()?.Source is { } source ? source() : LvType.Normal;

    /// <summary>Registers who knows the current level's kind; null forgets it.</summary>
    public static void SetTypeSource(Func<LvType>? source)
    {
        var singletons = Runtime.Current.Singletons;
        var slot = singletons.Get<Slot>();
        if (slot is null) { slot = new Slot(); singletons.Set(slot); }
        slot.Source = source;
    }
}
