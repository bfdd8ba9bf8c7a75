using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>A music note of the walk to the door: shows its colour and floats up while the effect fades it.</summary>
public sealed class MusicNote : Component
{
    public const float Rise = 1.2f, RiseTime = 0.8f;
    /// <summary>The note sprite of each <see cref="YinfuName"/>, in its order.</summary>
    public static readonly string[] SpriteNames = ["effects/note_orange", "effects/note_yellow", "effects/note_blue"];

    private Sprite?[]? _sprites;

    /// <summary>Shows the note <paramref name="name"/> and lets it rise.</summary>
    public void Play(YinfuName name)
    {
        if (Transform.Find(EffectTween.SpriteChildName)?.GameObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            _sprites ??= Array.ConvertAll(SpriteNames, n => Runtime.Current.Resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(n)));
            renderer.Sprite = _sprites[(int)name];
        }
        Transform.TweenMove(Transform.Position + new Vector2(0f, Rise), RiseTime).SetEase(Ease.OutQuad);
    }
}
