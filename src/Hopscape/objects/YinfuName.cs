namespace Hopscape.Objects;

/// <summary>The music notes ("yinfu") of the walk to the door, by colour: orange, yellow, blue.</summary>
public enum YinfuName
{
    cheng = 0,
    huang = 1,
    lan = 2,
}
