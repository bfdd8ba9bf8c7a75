namespace Hopscape.Engine.UI;

/// <summary>Which way an image's <see cref="UIImage.FillAmount"/> crops it.</summary>
public enum ImageFill : byte
{
    None,
    /// <summary>Shows the left part (or the right part with <see cref="UIImage.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>Shows the bottom part (or the top part with <see cref="UIImage.FillFromEnd"/>).</summary>
    Vertical,
}
