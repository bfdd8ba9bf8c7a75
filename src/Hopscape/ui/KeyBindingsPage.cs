using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.UI;

/// <summary>
/// The settings' key page: every action with its two keys. A key button opens the press-a-key prompt; the next
/// key pressed is bound (Escape cancels, a key the window keeps is refused). A key that two actions share shows
/// in red with the other action's name; an action never rebound lists its further default keys. "Reset" puts every
/// default back.
/// </summary>
public sealed class KeyBindingsPage : Component
{
    public const string TitleTerm = "Setting_KeysTitle", ResetTerm = "Setting_ResetKeys", BackTerm = "Common_Back";
    public const string PromptTerm = "Setting_PressKey", PromptCancelTerm = "Setting_PressKeyCancel", ReservedTerm = "Setting_KeyReserved";
    public const string AlsoTerm = "Setting_AlsoUsed", NoKeyText = "—", SharedMark = "! ";
    /// <summary>The name of each action, by <see cref="GameAction"/> value.</summary>
    public static readonly string[] ActionTerms =
        ["Action_Left", "Action_Right", "Action_Jump", "Action_Accelerate", "Action_Down", "Action_Fire", "Action_Bomb", "Action_Mushroom", "Action_Eye", "Action_Pause"];
    public static readonly Color PromptColor = Color.FromBytes(0xff, 0xcc, 0x33);
    public static readonly Color ConflictColor = Color.FromBytes(0xd1, 0x3b, 0x4a);
    private static readonly Vector2 WindowSize = new(1500, 920);
    private static readonly Vector2 KeySize = new(260, 54);
    private const float RowGap = 60f, FirstRowY = 280f, TextSize = 32f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private GameObject _page = null!, _mainPage = null!, _prompt = null!;
    private LocalizedText _promptAction = null!, _promptNote = null!;
    private readonly UIButton[,] _keyButtons = new UIButton[KeyBindings.All.Count, KeyBindings.Slots];
    private readonly LocalizedText[] _conflicts = new LocalizedText[KeyBindings.All.Count];
    private GameAction _waitingAction;
    private int _waitingSlot = -1;
    private long _promptFrame = -1, _promptClosedFrame = -1;

    public bool IsShown => _page.ActiveSelf;
    public bool IsWaitingForKey => _waitingSlot >= 0;
    public UIButton KeyButton(GameAction action, int slot) => _keyButtons[(int)action, slot];
    /// <summary>The note beside an action's keys naming the other action that shares one ("" when none does).</summary>
    public string ConflictText(GameAction action) => _conflicts[(int)action].Label.Text;
    public UIButton ResetButton { get; private set; } = null!;
    public UIButton BackButton { get; private set; } = null!;

    public static KeyBindingsPage Build(Transform root, GameObject mainPage)
    {
        var window = UIBuilder.Image(root, "keys", UIPlace.Centered(WindowSize.X, WindowSize.Y), GameUIBuilder.PanelFrameSprite);
        var page = window.GameObject.AddComponent<KeyBindingsPage>();
        page._page = window.GameObject;
        page._mainPage = mainPage;
        page.Compose(window.Transform);
        window.GameObject.SetActive(false);
        return page;
    }

    private void Compose(Transform w)
    {
        GameUIBuilder.PanelTitle(w, TitleTerm);
        var focus = PanelFocus.Attach(_page, Hide);
        foreach (var action in KeyBindings.All)
        {
            int i = (int)action;
            float y = FirstRowY - i * RowGap;
            var name = GameUIBuilder.Text(w, "action" + i, UIPlace.At(UIAnchor.Center, -470, y, 360, 60), ActionTerms[i], TextSize, align: TextAlign.Left);
            name.Label.Align = TextAlign.Left;
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                var (button, text) = PanelParts.Button(w, $"key{i}_{s}", new Vector2(-100 + s * (KeySize.X + 20), y), KeySize, "", 28f);
                int slot = s;
                button.Click += () => AskForKey(action, slot);
                _keyButtons[i, s] = button;
                focus.Add(button);
            }
            _conflicts[i] = GameUIBuilder.Text(w, "conflict" + i, UIPlace.At(UIAnchor.Center, 500, y, 420, 50), "", 26f, color: ConflictColor, outlined: false);
        }
        (ResetButton, _) = PanelParts.Button(w, "btnReset", new Vector2(-240, -365), new Vector2(400, 84), ResetTerm, 32f);
        (BackButton, _) = PanelParts.Button(w, "btnBack", new Vector2(240, -365), new Vector2(400, 84), BackTerm, 32f);
        ResetButton.Click += ResetDefaults;
        BackButton.Click += Hide;
        focus.Add(ResetButton, BackButton);

        _prompt = UIBuilder.Rect(_page.Transform, "prompt", UIPlace.Fill()).GameObject;
        var dim = UIBuilder.Image(_prompt.Transform, "mask", UIPlace.Fill(), null, new Color(0f, 0f, 0f, 0.55f));
        dim.RaycastTarget = true;
        var card = UIBuilder.Image(_prompt.Transform, "card", UIPlace.Centered(900, 360), GameUIBuilder.PanelFrameSprite);
        GameUIBuilder.Text(card.Transform, "title", UIPlace.At(UIAnchor.Top, 0, -50, 820, 60), PromptTerm, 40f);
        _promptAction = GameUIBuilder.Text(card.Transform, "action", UIPlace.At(UIAnchor.Center, 0, 0, 820, 80), "", 56f, color: PromptColor);
        _promptNote = GameUIBuilder.Text(card.Transform, "note", UIPlace.At(UIAnchor.Bottom, 0, 50, 820, 50), PromptCancelTerm, 28f, color: GameUIBuilder.Ink, outlined: false);
        // A focus with nothing to walk: it keeps the page's keys from moving the ring under the prompt.
        PanelFocus.Attach(_prompt, null);
        _prompt.SetActive(false);
    }

    public void Show()
    {
        _mainPage.SetActive(false);
        _prompt.SetActive(false);
        _waitingSlot = -1;
        _page.SetActive(true);
        Refresh();
    }

    public void Hide()
    {
        // The Escape that cancelled the prompt this frame is not also the page's own.
        if (IsWaitingForKey || _promptClosedFrame == Time.FrameCount) return;
        if (!_page.ActiveSelf) return;
        _page.SetActive(false);
        _mainPage.SetActive(true);
    }

    /// <summary>Opens the prompt for <paramref name="action"/>'s key <paramref name="slot"/>.</summary>
    public void AskForKey(GameAction action, int slot)
    {
        _waitingAction = action;
        _waitingSlot = slot;
        _promptFrame = Time.FrameCount;
        _promptAction.Term = ActionTerms[(int)action];
        _promptNote.Term = PromptCancelTerm;
        _prompt.SetActive(true);
    }

    protected override void Update()
    {
        // The press that opened the prompt is not the key to bind.
        if (!IsWaitingForKey || Time.FrameCount == _promptFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.B))
        {
            ClosePrompt();
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            if (!KeyBindings.Current.Set(_waitingAction, _waitingSlot, key))
            {
                _promptNote.Term = ReservedTerm;
                return;
            }
            ClosePrompt();
            return;
        }
    }

    private void ClosePrompt()
    {
        _promptClosedFrame = Time.FrameCount;
        var button = _keyButtons[(int)_waitingAction, _waitingSlot];
        _waitingSlot = -1;
        _prompt.SetActive(false);
        Refresh();
        _page.GetComponent<PanelFocus>()?.FocusOn(button);
    }

    public void ResetDefaults()
    {
        KeyBindings.Current.ResetDefaults();
        SoundManager.instance?.playButtonSound();
        Refresh();
    }

    /// <summary>Writes every key and marks the shared ones.</summary>
    public void Refresh()
    {
        var bindings = KeyBindings.Current;
        foreach (var action in KeyBindings.All)
        {
            int i = (int)action;
            GameAction? conflict = null;
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                var key = bindings.Get(action, s);
                var shared = bindings.ConflictOf(action, s);
                conflict ??= shared;
                if (_keyButtons[i, s].Transform.Find("Text")?.GameObject.GetComponent<LocalizedText>() is { } text)
                {
                    text.Term = "";
                    // A shared key is marked on its button too; the note beside the row names the other action.
                    text.Label.Text = key == Key.None ? NoKeyText : shared is null ? KeyNames.Of(key) : SharedMark + KeyNames.Of(key);
                }
            }
            var note = _conflicts[i].Label;
            var extras = bindings.ExtrasOf(action);
            if (conflict is { } other)
            {
                note.Text = GameText.Get(AlsoTerm) + " " + GameText.Get(ActionTerms[(int)other]);
                note.Color = ConflictColor;
            }
            else
            {
                // The further default keys of an action never rebound.
                note.Text = extras.Count == 0 ? "" : "+ " + string.Join(", ", extras.Select(KeyNames.Of));
                note.Color = GameUIBuilder.Ink;
            }
        }
    }
}
