using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>Destroys its object <see cref="time"/> seconds after it starts.</summary>
public sealed class AutoDestory : Component
{
    public float time = 2f;

    protected override void Start() => Invoke(nameof(DestroySelf), time);

    private void DestroySelf() => SceneObjects.Destroy(GameObject);
}
