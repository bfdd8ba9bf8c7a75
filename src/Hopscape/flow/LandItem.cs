using Hopscape.Engine;

namespace Hopscape;

/// <summary>Ground marker: when enabled it makes the movement multipliers those of its kind of ground.</summary>
public sealed class LandItem : Component
{
    public LandType type;

    protected override void OnEnable()
    {
        if (type is not (LandType.Normal or LandType.Snow)) return;
        var data = DataManager.instance;
        int t = (int)type;
        data.PlayerMovespeedMultiplier = data.GetPlayerMovespeedMultiplier(t);
        data.PlayerAMovespeedMultiplier = data.GetPlayerAMovespeedMultiplier(t);
        data.PlayerMovespeedSliderMultiplier = data.GetPlayerMovespeedSliderMultiplier(t);
    }
}
