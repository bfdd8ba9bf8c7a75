namespace Hopscape.Objects;

/// <summary>The castle's look.</summary>
public enum CastleType
{
    Normal = 0,
    Snow = 1,
}
