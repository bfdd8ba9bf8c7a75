namespace Hopscape.Engine.UI;

/// <summary>The parts of a modal panel made by <see cref="UIBuilder.Modal"/>.</summary>
public readonly record struct UIModal(UIGroup Group, UIImage Mask, UIImage Window);
