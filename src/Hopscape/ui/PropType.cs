namespace Hopscape.UI;

/// <summary>The props the level info panel deals in: mushrooms (HP) and bombs.</summary>
public enum PropType { HP = 0, BOMB = 1 }
