using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole panel: applies to its object and everything below it.</summary>
public sealed class UIGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every renderer below; nested groups multiply.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>False makes every widget below behave as disabled.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets presses pass through the panel to whatever lies under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
