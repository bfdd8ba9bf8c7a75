using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;
using Hopscape.UI;

namespace Hopscape.Platform;

/// <summary>
/// The desktop's exit prompt, shown when the back key is pressed in the hall: quit, or keep playing. Enter quits,
/// Esc keeps playing.
/// </summary>
public sealed class ExitPrompt : SingletonComponent<ExitPrompt>
{
    public const string TitleTerm = "Exit_Title";
    public const string YesTerm = "Exit_Yes";
    public const string NoTerm = "Exit_No";
    private const float TitleSize = 60f;
    private static readonly Vector2 WindowSize = new(760, 480);
    private long _openedFrame = -1;
    private long _closedFrame = -1;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Builds the hidden prompt under <paramref name="parent"/> (the hall's top canvas).</summary>
    public static ExitPrompt Build(Transform parent)
    {
        var modal = UIBuilder.Modal(parent, "ExitPrompt", WindowSize, GameUIBuilder.PanelFrameSprite);
        var prompt = modal.Group.GameObject.AddComponent<ExitPrompt>();
        var w = modal.Window.Transform;
        GameUIBuilder.Text(w, "title", UIPlace.At(UIAnchor.Top, 0, -70, 700, 90), TitleTerm, TitleSize);
        var (no, _) = GameUIBuilder.PanelButton(w, "no", new Vector2(0, 0), NoTerm);
        var (yes, _) = GameUIBuilder.PanelButton(w, "yes", new Vector2(0, -GameUIBuilder.PanelButtonGap), YesTerm);
        no.Click += prompt.Close;
        yes.Click += Quit;
        modal.Group.GameObject.SetActive(false);
        return prompt;
    }

    public void Show()
    {
        // The back key that closed the prompt this frame must not open it again.
        if (IsShown || Time.FrameCount == _closedFrame) return;
        _openedFrame = Time.FrameCount;
        Unility.OpenPanel(GameObject, GameUIBuilder.PanelOpenTime);
    }

    public void Close()
    {
        if (!IsShown) return;
        Unility.ClosePanel();
        _closedFrame = Time.FrameCount;
        GameObject.SetActive(false);
    }

    private static void Quit() => Runtime.Current.RequestQuit();

    protected override void Update()
    {
        // The back key that opened the prompt this frame must not close it again.
        if (Time.FrameCount == _openedFrame) return;
        if (Input.GetKeyDown(Key.Escape)) Close();
        else if (Input.GetKeyDown(Key.Enter)) Quit();
    }
}
