namespace Hopscape.Engine.Tweening;

/// <summary>Anything with a 0..1 fill (bars, radial images, progress rings) that a fill tween can drive.</summary>
public interface IFillAmount
{
    float FillAmount { get; set; }
}
