using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.UI;

/// <summary>
/// Which face of the screen shows (the hall or the in-level HUD) and who holds the focus for Escape in the hall.
/// Panels show and hide themselves over either face.
/// </summary>
public sealed class PanelNavigator
{
    /// <summary>Root of the hall's screen ("Hall" under "Canvas_height").</summary>
    public GameObject? HallRoot;
    /// <summary>Root of the in-level HUD ("game" under "Canvas_height").</summary>
    public GameObject? GameRoot;
    /// <summary>The debug tuning panel's object (debug mode only): shown in the hall, hidden while a level is played.</summary>
    public GameObject? guimanager;

    /// <summary>A level is played: the HUD replaces the hall.</summary>
    public void ShowGame()
    {
        HallRoot?.SetActive(false);
        GameRoot?.SetActive(true);
        guimanager?.SetActive(false);
    }

    /// <summary>The HUD comes back over the level (after a revive).</summary>
    public void ShowHud() => GameRoot?.SetActive(true);

    /// <summary>The attempt is over: the HUD goes, the level stays on screen under its panels.</summary>
    public void HideHud() => GameRoot?.SetActive(false);

    /// <summary>Back from a level: the hall replaces the HUD.</summary>
    public void ShowHall()
    {
        GameRoot?.SetActive(false);
        HallRoot?.SetActive(true);
        guimanager?.SetActive(true);
    }

    /// <summary>The map or one of its panels is on screen, or left it with Escape this frame, or a panel took this
    /// frame's Escape as its back (the lose panel's way to the hall): Escape is theirs.</summary>
    public static bool HallUsesEscape =>
        PanelFocus.BackUsedFrame == Time.FrameCount
        || LevelMapScreen.instance is { } map && (map.IsShown || map.LeftWithEscapeFrame == Time.FrameCount)
        || LvInfoPanel.instance is { IsShown: true } || UnLockLvPanel.instance is { IsShown: true };
}
