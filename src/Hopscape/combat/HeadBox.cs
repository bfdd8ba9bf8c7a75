using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;
using Hopscape.Flow;
using Hopscape.Movement;
using Hopscape.UI;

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
