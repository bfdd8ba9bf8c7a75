using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// Pointer events of one object as plain callbacks: tap, down, up, enter, exit, and selection (the last object
/// pressed is the selected one, and is told so every frame until another is pressed).
/// </summary>
public sealed class EventTriggerListener : Component
{
    public Action? onClick, onDown, onUp, onEnter, onExit, onSelect, onUpdateSelect;

    private UIButton? _button;

    /// <summary>The listener currently selected in this run, if any.</summary>
    public static EventTriggerListener? Selected =>
        Runtime.Current.Singletons.Get<Selection>()?.Listener is { IsDestroyed: false } s ? s : null;

    /// <summary>The listener on <paramref name="obj"/>, added when it has none (with a button to catch the pointer when it has no widget).</summary>
    public static EventTriggerListener Get(GameObject obj) =>
        obj.GetComponent<EventTriggerListener>() ?? obj.AddComponent<EventTriggerListener>();

    protected override void Awake()
    {
        var widget = GetComponent<UISelectable>() ?? (_button = GameObject.AddComponent<UIButton>());
        _button ??= widget as UIButton;
        if (_button != null) _button.Click += () => onClick?.Invoke();
        widget.PointerDown += OnDown;
        widget.PointerUp += () => onUp?.Invoke();
        widget.PointerEnter += () => onEnter?.Invoke();
        widget.PointerExit += () => onExit?.Invoke();
    }

    private void OnDown()
    {
        onDown?.Invoke();
        if (Selected == this) return;
        var selection = Runtime.Current.Singletons.Get<Selection>();
        if (selection is null) Runtime.Current.Singletons.Set(selection = new Selection());
        selection.Listener = this;
        onSelect?.Invoke();
    }

    protected override void Update()
    {
        if (Selected == this) onUpdateSelect?.Invoke();
    }

    private sealed class Selection
    {
        public EventTriggerListener? Listener;
    }
}
