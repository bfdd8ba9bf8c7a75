namespace Hopscape.Enemies;

/// <summary>The shell enemy's two forms.</summary>
public enum EnemyType
{
    /// <summary>Walking.</summary>
    Normal = 0,
    /// <summary>Winged: flies along a path until stomped.</summary>
    Plus = 1,
}
