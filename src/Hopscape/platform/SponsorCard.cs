using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.UI;

namespace Hopscape.Platform;

/// <summary>
/// The desktop plugin's rewarded "video": a full-screen sponsor card counting down <see cref="WatchSeconds"/>.
/// Closing it before the count ends reports false; after the end the close button reads "collect" and reports true.
/// Counts real time, so a paused game does not stop it.
/// </summary>
public sealed class SponsorCard : Component
{
    public const float WatchSeconds = 5f;
    public const int CanvasOrder = 900;
    public const string TitleTerm = "Ad_SponsorTitle";
    public const string BodyTerm = "Ad_SponsorBody";
    public const string CountdownTerm = "Ad_Countdown";
    public const string CloseTerm = "Ad_Close";
    public const string CollectTerm = "Ad_Collect";
    private const float TitleSize = 64f;
    private const float BodySize = 38f;
    private const float CountdownSize = 48f;

    private LocalizedText? _countdown;
    private LocalizedText? _closeText;
    private Action<bool>? _closed;
    private float _left;

    public bool IsShown => GameObject.ActiveSelf;
    /// <summary>Whole seconds still to watch, as the card shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(_left);

    /// <summary>Builds the hidden card on a canvas of its own that outlives scene loads.</summary>
    public static SponsorCard Build()
    {
        var canvas = UIBuilder.Canvas("SponsorCanvas", CanvasOrder);
        SceneObjects.DontDestroyOnLoad(canvas.GameObject);
        var root = UIBuilder.Image(canvas.Transform, "SponsorCard", UIPlace.Fill(), null, GameUIBuilder.Sky);
        var card = root.GameObject.AddComponent<SponsorCard>();
        var w = UIBuilder.Panel(root.Transform, "window", UIPlace.Centered(900, 560), GameUIBuilder.PanelFrameSprite).Transform;
        GameUIBuilder.Text(w, "title", UIPlace.At(UIAnchor.Top, 0, -80, 820, 100), TitleTerm, TitleSize);
        GameUIBuilder.Text(w, "body", UIPlace.At(UIAnchor.Center, 0, 40, 800, 160), BodyTerm, BodySize, color: GameUIBuilder.Ink, outlined: false);
        card._countdown = GameUIBuilder.Text(w, "countdown", UIPlace.At(UIAnchor.Center, 0, -55, 800, 70), CountdownTerm, CountdownSize);
        var (close, closeText) = GameUIBuilder.PanelButton(w, "close", new(0, -165), CloseTerm);
        card._closeText = closeText;
        close.Click += card.Close;
        // Over a panel the card takes the keys: Enter must not press the panel's video button again under it.
        PanelFocus.Attach(root.GameObject, null);
        root.GameObject.SetActive(false);
        return card;
    }

    /// <summary>Shows the card from the start; <paramref name="closed"/> hears whether it was watched to the end.</summary>
    public void Show(Action<bool> closed)
    {
        _closed = closed;
        _left = WatchSeconds;
        Refresh();
        GameObject.SetActive(true);
    }

    /// <summary>The close button (or Esc): reports whether the count had ended.</summary>
    public void Close()
    {
        if (!IsShown) return;
        GameObject.SetActive(false);
        var closed = _closed;
        _closed = null;
        closed?.Invoke(_left <= 0f);
    }

    protected override void Update()
    {
        if (_left > 0f)
        {
            _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
            Refresh();
        }
        if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.Escape) || (_left <= 0f && Engine.Input.Input.GetKeyDown(Engine.Input.Key.Enter))) Close();
    }

    private void Refresh()
    {
        if (_countdown is null || _closeText is null) return;
        bool done = _left <= 0f;
        _countdown.GameObject.SetActive(!done);
        if (!done && _countdown.Number != SecondsLeft) _countdown.Number = SecondsLeft;
        string term = done ? CollectTerm : CloseTerm;
        if (_closeText.Term != term) _closeText.Term = term;
    }
}
