namespace Hopscape.Engine.UI;

/// <summary>Marks a component whose rectangle takes pointer presses even without a raycast image.</summary>
public interface IUIPointerTarget { }
