namespace Hopscape.Desktop.Tests;

/// <summary>A test that needs a display: skipped, and saying why, when DISPLAY is unset.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (DISPLAY is unset); run under xvfb-run to test the window";
    }
}
