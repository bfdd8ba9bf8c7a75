using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>Makes a strip of pages as wide as the canvas times its number of children: one screen per page; the height stays.</summary>
public sealed class ContentAdjust : Component
{
    /// <summary>The canvas whose width one page takes ("Canvas_height").</summary>
    public UIRect? CanvansObj;

    protected override void Start() => Adjust();

    public void Adjust()
    {
        if (CanvansObj is null || GetComponent<UIRect>() is not { } rect) return;
        float width = CanvansObj.RectSize.X * Transform.ChildCount;
        rect.Size = new System.Numerics.Vector2(width, rect.Size.Y);
        Runtime.Current.Log.Info("content width====" + width);
    }
}
