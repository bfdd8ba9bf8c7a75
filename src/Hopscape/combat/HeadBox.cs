using Hopscape.Engine.Scenes;

namespace Hopscape.Combat;

/// <summary>The hero's head collider: remembers the block it bumped last, so one head hit bumps one block.</summary>
public sealed class HeadBox : Component
{
    public const string ObjectName = "HeadBox";
    /// <summary>How long a bumped block is remembered.</summary>
    public const float ClickMemory = 0.3f;

    public GameObject? currentClickObj;

    public void SetClickObject(GameObject obj)
    {
        currentClickObj = obj;
        CancelInvoke(nameof(ClearClickObject));
        Invoke(nameof(ClearClickObject), ClickMemory);
    }

    public void ClearClickObject() => currentClickObj = null;
}
