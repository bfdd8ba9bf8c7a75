using Hopscape.Engine.Scenes;

namespace Hopscape.UI;

/// <summary>A prop button's tip: once shown it hides itself after <see cref="ShowTime"/> seconds; hiding it early stops the clock.</summary>
public sealed class PropTip : Component
{
    public const float ShowTime = 5f;

    protected override void OnEnable() => Invoke(nameof(Hide), ShowTime);

    protected override void OnDisable() => CancelInvoke(nameof(Hide));

    private void Hide() => GameObject.SetActive(false);
}
