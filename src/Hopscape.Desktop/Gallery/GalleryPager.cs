using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;

namespace Hopscape.Desktop.Gallery;

/// <summary>Turns the gallery's pages: Right or Page Down shows the next, Left or Page Up the one before, round the end.</summary>
internal sealed class GalleryPager : Component
{
    /// <summary>Index of the page shown, in <see cref="ArtGallery.Pages"/>.</summary>
    public int Page;

    protected override void Update()
    {
        int step = Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown) ? 1
            : Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp) ? -1
            : 0;
        if (step == 0) return;
        int count = ArtGallery.Pages.Count;
        Runtime.Current.Scenes.LoadScene(ArtGallery.SceneOf(ArtGallery.Pages[(Page + step + count) % count]));
    }
}
