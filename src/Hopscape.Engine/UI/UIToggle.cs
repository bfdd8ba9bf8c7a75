using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>An on/off switch flipped by a click; shows <see cref="OnGraphic"/> or <see cref="OffGraphic"/>.</summary>
public sealed class UIToggle : UISelectable
{
    private bool _isOn;

    /// <summary>Shown while on (a check mark, the "on" half of a switch).</summary>
    public GameObject? OnGraphic { get; set; }
    /// <summary>Shown while off.</summary>
    public GameObject? OffGraphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    /// <summary>Sets the state and its look without raising <see cref="ValueChanged"/> (loading a setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    protected override void OnReleased(in UIPointerEvent e, bool inside)
    {
        if (inside) IsOn = !IsOn;
    }

    private void ShowState()
    {
        OnGraphic?.SetActive(_isOn);
        OffGraphic?.SetActive(!_isOn);
    }
}
