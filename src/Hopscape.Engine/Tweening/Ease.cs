namespace Hopscape.Engine.Tweening;

/// <summary>Shapes of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Goes to the end and back once per flash, linearly; an even number of flashes ends on the start.</summary>
    Flash,
    /// <summary>Like <see cref="Flash"/>, each flash accelerating.</summary>
    InFlash,
    /// <summary>Like <see cref="Flash"/>, each flash decelerating.</summary>
    OutFlash,
    /// <summary>Like <see cref="Flash"/>, each flash accelerating then decelerating.</summary>
    InOutFlash,
}
