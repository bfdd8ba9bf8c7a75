namespace Hopscape.Tests.Content;

/// <summary>A theory that needs the Tiled editor on the PATH: skipped, and saying why, where it is not installed.</summary>
public sealed class EditorTheoryAttribute : TheoryAttribute
{
    public EditorTheoryAttribute()
    {
        if (TiledEditor.Find() is null)
            Skip = "the Tiled editor is not installed (apt-get install tiled)";
    }
}
