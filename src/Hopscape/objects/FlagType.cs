namespace Hopscape.Objects;

/// <summary>The flagpole's colour.</summary>
public enum FlagType
{
    Green = 0,
    Red = 1,
}
