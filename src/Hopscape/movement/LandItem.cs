using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Movement;

/// <summary>A level's ground marker: selects the ground or snow values of the slide and turn multipliers.</summary>
public sealed class LandItem : Component
{
    public LandType type = LandType.Normal;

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
