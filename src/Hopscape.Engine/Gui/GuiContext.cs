using System.Numerics;
using System.Text;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Gui;

/// <summary>
/// The immediate-mode GUI pass: once per frame, after every LateUpdate, each enabled component's
/// <see cref="Component.OnGUI"/> calls these methods to draw labels, boxes, buttons and text fields in screen pixels
/// (from the window's top left, y down) and to learn what was clicked or typed. What they draw is drawn last, over
/// every camera. Controls are told apart by the order they are called in, so a panel lays out the same controls in
/// the same order every frame. Button presses and text-field clicks do not reach the UI canvases beneath them, and
/// while a text field holds the keyboard the game's key queries see no keys.
/// </summary>
public sealed class GuiContext
{
    /// <summary>Space between a control's edge and its text, in pixels.</summary>
    public const float TextPadding = 6f;
    public const float BorderWidth = 2f;
    public const float CaretWidth = 2f;
    /// <summary>The caret shows for the first half of each period.</summary>
    public const double CaretBlinkPeriod = 1.0;

    private static readonly Color ButtonFill = new(0.22f, 0.24f, 0.30f, 0.88f);
    private static readonly Color ButtonHover = new(0.32f, 0.35f, 0.44f, 0.92f);
    private static readonly Color ButtonPressed = new(0.12f, 0.13f, 0.17f, 0.95f);
    private static readonly Color FieldFill = new(0.05f, 0.06f, 0.08f, 0.85f);
    private static readonly Color Border = new(1f, 1f, 1f, 0.35f);
    private static readonly Color FocusBorder = new(0.45f, 0.75f, 1f, 1f);
    private static readonly Color BoxFill = new(0f, 0f, 0f, 0.6f);

    private readonly InputManager _input;
    private readonly ScreenInfo _screen;
    private readonly FrameClock _clock;
    private readonly List<DrawItem> _items;
    private readonly TextFieldEditor _editor = new();
    private List<Rect> _hitRects = new();
    private List<Rect> _shownHitRects = new();
    private int _nextId;
    private int _pressedId;
    private int _focusId;
    private bool _focusSeen;
    private bool _fieldPressed;
    private bool _tabToNext;
    private bool _tabSeen;
    // The caret's offset is measured only when the focused text or the caret moves.
    private string? _caretText;
    private int _caretIndex = -1;
    private float _caretX;

    internal GuiContext(InputManager input, ScreenInfo screen, FrameClock clock, List<DrawItem> items)
    {
        _input = input;
        _screen = screen;
        _clock = clock;
        _items = items;
    }

    /// <summary>Widths of text, for placing the caret; the window's backend sets one that knows its fonts.</summary>
    public ITextMeasure TextMeasure { get; set; } = new ApproximateTextMeasure();

    public int ScreenWidth => _screen.Width;
    public int ScreenHeight => _screen.Height;

    /// <summary>True while a text field holds the keyboard.</summary>
    public bool HasKeyboardFocus => _focusId != 0;

    /// <summary>True in the pass in which Enter let go of a text field: a panel may take it as its confirm button.</summary>
    public bool Submitted { get; private set; }

    /// <summary>True when the last pass put a button or text field under this screen point.</summary>
    public bool Covers(Vector2 screenPoint)
    {
        foreach (var r in _shownHitRects)
            if (r.Contains(screenPoint)) return true;
        return false;
    }

    internal void BeginPass()
    {
        _items.Clear();
        _hitRects.Clear();
        _nextId = 0;
        _focusSeen = false;
        _fieldPressed = false;
        _tabSeen = false;
        Submitted = false;
    }

    internal void EndPass()
    {
        // A field not laid out this pass (its panel closed) lets go of the keyboard; so does a press anywhere else.
        if (!_focusSeen || (MousePressed && !_fieldPressed)) Unfocus();
        if (!MouseDown) _pressedId = 0;
        (_hitRects, _shownHitRects) = (_shownHitRects, _hitRects);
        _input.KeyboardCaptured = _focusId != 0;
    }

    /// <summary>A filled rectangle.</summary>
    public void FillRect(Rect rect, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        _items.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Texture = Texture.White,
            Source = new Rect(0, 0, 1, 1),
            Position = ToWorld(rect.X, rect.Y),
            Scale = new Vector2(rect.Width, rect.Height),
            Color = color,
        });
    }

    /// <summary>Text at the left of <paramref name="rect"/>, centred on its height.</summary>
    public void Label(Rect rect, string text, in GuiStyle style) => AddText(rect, text, null, style, TextAlign.Left);

    /// <summary>Text a caller rewrites in place (figures that change), so that showing it allocates nothing.</summary>
    public void Label(Rect rect, StringBuilder text, in GuiStyle style) => AddText(rect, null, text, style, TextAlign.Left);

    /// <summary>A dark box with its text centred.</summary>
    public void Box(Rect rect, string text, in GuiStyle style)
    {
        FillRect(rect, BoxFill);
        AddText(rect, text, null, style, TextAlign.Center);
    }

    public void Box(Rect rect, StringBuilder text, in GuiStyle style)
    {
        FillRect(rect, BoxFill);
        AddText(rect, null, text, style, TextAlign.Center);
    }

    /// <summary>A push button; true in the pass where a press that began on it is let go over it.</summary>
    public bool Button(Rect rect, string text, in GuiStyle style)
    {
        int id = ++_nextId;
        _hitRects.Add(rect);
        bool over = rect.Contains(Mouse);
        if (over && MousePressed) _pressedId = id;
        bool held = _pressedId == id;
        bool clicked = held && MouseReleased && over;
        FillRect(rect, held && over ? ButtonPressed : over ? ButtonHover : ButtonFill);
        Outline(rect, Border);
        AddText(rect, text, null, style, TextAlign.Center);
        return clicked;
    }

    /// <summary>
    /// A one-line text field: a click gives it the keyboard (or Tab, which walks the fields in their order), typing
    /// and the editing keys change its text, Enter (<see cref="Submitted"/>), Escape or a click elsewhere let go. Returns the text as edited in this pass (the same instance when unchanged).
    /// </summary>
    public string TextField(Rect rect, string text, in GuiStyle style)
    {
        int id = ++_nextId;
        _hitRects.Add(rect);
        bool focused = _focusId == id;
        var now = _input.Current;
        var before = _input.Previous;
        if (MousePressed && rect.Contains(Mouse))
        {
            _fieldPressed = true;
            if (!focused) Focus(id);
            focused = true;
            _editor.Caret = CaretAt(text, Mouse.X - rect.X - TextPadding, style);
        }
        else if (focused)
        {
            bool tab = Pressed(now, before, Key.Tab);
            if (tab || Pressed(now, before, Key.Enter) || Pressed(now, before, Key.Escape))
            {
                Submitted = !tab && now.IsDown(Key.Enter);
                Unfocus();
                focused = false;
                _tabToNext = tab;
            }
            else text = _editor.Apply(text, now, before, _clock.UnscaledTime);
        }
        else if (_tabToNext || (_focusId == 0 && !_tabSeen && Pressed(now, before, Key.Tab)))
        {
            // Tab walks the fields in their order; with none focused it starts at the first.
            _tabToNext = false;
            Focus(id);
            focused = true;
            _editor.Caret = text.Length;
        }
        _tabSeen = true;
        if (focused) _focusSeen = true;

        FillRect(rect, FieldFill);
        Outline(rect, focused ? FocusBorder : Border);
        AddText(rect, text, null, style, TextAlign.Left);
        if (focused && _clock.UnscaledTime % CaretBlinkPeriod < CaretBlinkPeriod * 0.5)
        {
            float x = rect.X + TextPadding + CaretOffset(text, style);
            float h = MathF.Min(style.FontSize, rect.Height - 2 * BorderWidth);
            FillRect(new Rect(x, rect.Y + (rect.Height - h) * 0.5f, CaretWidth, h), style.TextColor);
        }
        return text;
    }

    private Vector2 Mouse => _input.Current.MousePosition;
    private bool MouseDown => _input.Current.IsDown(MouseButton.Left);
    private bool MousePressed => MouseDown && !_input.Previous.IsDown(MouseButton.Left);
    private bool MouseReleased => !MouseDown && _input.Previous.IsDown(MouseButton.Left);

    private static bool Pressed(InputState now, InputState before, Key key) => now.IsDown(key) && !before.IsDown(key);

    private void Focus(int id)
    {
        _focusId = id;
        _editor.Reset();
        _caretText = null;
    }

    private void Unfocus()
    {
        _focusId = 0;
        _caretText = null;
    }

    private float CaretOffset(string text, in GuiStyle style)
    {
        if (!ReferenceEquals(text, _caretText) || _editor.Caret != _caretIndex)
        {
            _caretText = text;
            _caretIndex = _editor.Caret;
            _caretX = TextMeasure.Width(text, _caretIndex, style.FontSize, style.FontKey);
        }
        return _caretX;
    }

    /// <summary>The caret position nearest to <paramref name="x"/> pixels from the text's left edge.</summary>
    private int CaretAt(string text, float x, in GuiStyle style)
    {
        float previous = 0;
        for (int i = 1; i <= text.Length; i++)
        {
            float w = TextMeasure.Width(text, i, style.FontSize, style.FontKey);
            if (x < (previous + w) * 0.5f) return i - 1;
            previous = w;
        }
        return text.Length;
    }

    private void Outline(Rect r, Color color)
    {
        FillRect(new Rect(r.X, r.Y, r.Width, BorderWidth), color);
        FillRect(new Rect(r.X, r.YMax - BorderWidth, r.Width, BorderWidth), color);
        FillRect(new Rect(r.X, r.Y + BorderWidth, BorderWidth, r.Height - 2 * BorderWidth), color);
        FillRect(new Rect(r.XMax - BorderWidth, r.Y + BorderWidth, BorderWidth, r.Height - 2 * BorderWidth), color);
    }

    private void AddText(Rect rect, string? text, StringBuilder? builder, in GuiStyle style, TextAlign align)
    {
        if (string.IsNullOrEmpty(text) && (builder is null || builder.Length == 0)) return;
        float x = align switch
        {
            TextAlign.Left => rect.X + TextPadding,
            TextAlign.Right => rect.XMax - TextPadding,
            _ => rect.X + rect.Width * 0.5f,
        };
        _items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = text,
            TextBuilder = builder,
            FontSize = style.FontSize,
            FontKey = style.FontKey,
            Align = align,
            Position = ToWorld(x, rect.Y + rect.Height * 0.5f),
            Color = style.TextColor,
            OutlineColor = style.OutlineColor,
            OutlineWidth = style.OutlineWidth,
        });
    }

    /// <summary>The overlay pass looks at a world in which one unit is one pixel and y points up: the screen's y negated.</summary>
    private static Vector2 ToWorld(float x, float y) => new(x, -y);
}
