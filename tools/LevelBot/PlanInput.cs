using Hopscape.Engine.Input;

namespace Hopscape.Tools.LevelBot;

/// <summary>Plays a <see cref="BotPlan"/> as a keyboard, frame for frame as <see cref="ScriptedInput"/> plays its script.</summary>
public sealed class PlanInput : IInputSource
{
    private static readonly Key[] Keys = [BotPlan.RunKey, BotPlan.JumpKey, BotPlan.AccelerateKey, BotPlan.FireKey, BotPlan.EyeKey];

    public BotPlan? Plan { get; set; }

    public void Poll(InputState state, long frame)
    {
        if (Plan is not { } plan) return;
        // Frame 1 of the input count is the level's frame 0, as a script counts it.
        int levelFrame = (int)(frame - 1);
        foreach (var key in Keys)
            if (plan.Holds(key, levelFrame)) state.Set(key, true);
    }
}
