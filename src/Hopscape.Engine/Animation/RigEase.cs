namespace Hopscape.Engine.Animation;

/// <summary>How a key's value travels to the next key's value.</summary>
public enum RigEase
{
    Linear,
    Step,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBack,
    InOutSine,
}
