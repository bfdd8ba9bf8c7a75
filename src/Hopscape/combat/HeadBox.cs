using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Combat;

/// <summary>The hero's head collider: remembers the block it bumped last, so one head hit bumps one block.</summary>
public sealed class HeadBox : Component
{
    public const string ObjectName = "HeadBox";
    /// <summary>How long a bumped block is remembered.</summary>
    public const float ClickMemory = 0.3f;

    public GameObject? currentClickObj;

    /// <summary>When the remembered block is forgotten; negative while none is remembered.</summary>
    private float _forgetAt = -1f;

    /// <summary>Remembers <paramref name="obj"/> for <see cref="ClickMemory"/> seconds.</summary>
    public void SetClickObject(GameObject obj)
    {
        currentClickObj = obj;
        // A due time read each frame, not a timed call: a new hero's first timed call makes a delegate, garbage in play.
        _forgetAt = Time.TimeSinceStart + ClickMemory;
    }

    public void ClearClickObject()
    {
        currentClickObj = null;
        _forgetAt = -1f;
    }

    protected override void Update()
    {
        if (_forgetAt >= 0f && Time.TimeSinceStart >= _forgetAt) ClearClickObject();
    }
}
