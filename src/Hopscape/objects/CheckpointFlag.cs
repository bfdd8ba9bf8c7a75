using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Objects;

/// <summary>The checkpoint's flag: lowered until the hero first passes, raised after.</summary>
public sealed class CheckpointFlag : Component
{
    public SpriteRenderer? flag;
    public Sprite? down;
    public Sprite? up;

    protected override void Awake()
    {
        if (flag != null && down != null) flag.Sprite = down;
    }

    public void Raise()
    {
        if (flag != null && up != null) flag.Sprite = up;
    }
}
