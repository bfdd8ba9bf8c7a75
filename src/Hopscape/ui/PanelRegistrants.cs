using Hopscape.Engine.Scenes;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// Every panel of the hall's canvas, in one list: each builds itself hidden under the canvas with its own
/// <c>Build</c>, beside its code. A new panel is its file and one line here; later lines draw over earlier ones.
/// </summary>
public static class PanelRegistrants
{
    public static readonly Func<Transform, Component>[] All =
    [
        TimeUpSign.Build,
        VictoryPanel.Build,
        LosePanel.Build,
        PausePanel.Build,
        LvInfoPanel.Build,
        UnLockLvPanel.Build,
        EyePanel.Build,
        RatePanel.Build,
        RewardGamePanel.Build,
        RewardPanel.Build,
        ExitPrompt.Build,
        DialogManager.Build,
    ];

    /// <summary>Builds every panel under <paramref name="canvas"/>.</summary>
    public static void BuildAll(Transform canvas)
    {
        foreach (var build in All) build(canvas);
    }
}
