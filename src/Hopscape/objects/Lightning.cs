using System.Numerics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Objects;

/// <summary>
/// The cloud's lightning bolt: a picture ("l") hanging down from the cloud and a damaging box ("box") as long as
/// it. It reaches the ground below when there is one in reach, else it is <see cref="FullLength"/> long.
/// </summary>
public sealed class Lightning : Component
{
    public const string BoltChildName = "l", BoxChildName = "box";
    /// <summary>The bolt's drawn length at scale 1, and its length when no ground is in reach.</summary>
    public const int FullLength = 8;

    /// <summary>The bolt's picture (child "l"), stretched to its length.</summary>
    public Transform? lightningObj;
    public Transform? psr;
    /// <summary>The damaging box (child "box"), a box of scale 1 matches a bolt of <see cref="FullLength"/> units.</summary>
    public Transform? mBox;
    /// <summary>Bolt length in units.</summary>
    public int dis;

    protected override void OnEnable()
    {
        lightningObj = Transform.Find(BoltChildName);
        psr = lightningObj;
        mBox = Transform.Find(BoxChildName);
    }

    /// <summary>Sets the bolt's length: <paramref name="distance"/> (rounded up) when <paramref name="scale"/>, else the full length.</summary>
    public void InitData(bool scale, float distance)
    {
        if (!scale)
        {
            dis = FullLength;
            if (lightningObj is not null) lightningObj.LocalScale = Vector2.One;
            if (mBox is not null) mBox.LocalScale = Vector2.One;
            return;
        }
        dis = Math.Max(1, (int)MathF.Ceiling(distance));
        float share = (float)dis / FullLength;
        if (lightningObj is not null) lightningObj.LocalScale = new Vector2(1f, share);
        if (mBox is not null) mBox.LocalScale = new Vector2(1f, share);
    }
}
