using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>Computes a rig's pose at a time of an animation, into a reusable <see cref="RigPose"/>, without allocating.</summary>
public static class RigEvaluator
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// Writes the pose of <paramref name="clip"/> at <paramref name="time"/> seconds (clamped to the clip) into
    /// <paramref name="pose"/>; a null clip gives the rest pose. <paramref name="tint"/> multiplies every part's tint.
    /// </summary>
    public static void Evaluate(RigDefinition rig, RigAnimationClip? clip, float time, Color tint, RigPose pose)
    {
        if (pose.Rig != rig)
            throw new ArgumentException("The pose buffer belongs to another rig.", nameof(pose));

        var parts = rig.PartArray;
        var poses = pose.PartArray;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            ref var p = ref poses[i];
            p.Position = part.Position;
            p.Rotation = part.Rotation;
            p.Scale = part.Scale;
            p.Visible = true;
            p.Sprite = part.Sprite;
            p.Tint = Color.White;
        }

        if (clip is not null)
        {
            float t = Math.Clamp(time, 0f, clip.Duration);
            foreach (var track in clip.TrackArray)
                ApplyTrack(track, t, ref poses[track.PartIndex]);
        }

        // Parents come before children in the part list, so one forward pass composes the tree.
        for (int i = 0; i < parts.Length; i++)
        {
            ref var p = ref poses[i];
            var local = Matrix3x2.CreateScale(p.Scale)
                * Matrix3x2.CreateRotation(p.Rotation * DegreesToRadians)
                * Matrix3x2.CreateTranslation(p.Position);
            int parent = parts[i].ParentIndex;
            p.World = parent < 0 ? local : local * poses[parent].World;
            p.Tint *= tint;
        }
    }

    private static void ApplyTrack(RigPartTrack track, float t, ref RigPartPose p)
    {
        if (track.Rotation.Length > 0)
        {
            var (a, b, w) = Sample(track.Rotation, t);
            p.Rotation = a + (b - a) * w;
        }
        if (track.Position.Length > 0)
        {
            var (a, b, w) = Sample(track.Position, t);
            p.Position = Vector2.Lerp(a, b, w);
        }
        if (track.Scale.Length > 0)
        {
            var (a, b, w) = Sample(track.Scale, t);
            p.Scale = Vector2.Lerp(a, b, w);
        }
        if (track.Tint.Length > 0)
        {
            var (a, b, w) = Sample(track.Tint, t);
            p.Tint = Color.Lerp(a, b, w);
        }
        if (track.Visible.Length > 0)
            p.Visible = track.Visible[Math.Max(0, LastKeyAtOrBefore(track.Visible, t))].Value;
        if (track.Sprite.Length > 0)
            p.Sprite = track.Sprite[Math.Max(0, LastKeyAtOrBefore(track.Sprite, t))].Value;
    }

    // The two values around t and the eased weight between them; before the first key or after the last the
    // channel holds that key's value.
    private static (T From, T To, float Weight) Sample<T>(RigKey<T>[] keys, float t)
    {
        int i = LastKeyAtOrBefore(keys, t);
        if (i < 0)
            return (keys[0].Value, keys[0].Value, 0f);
        if (i == keys.Length - 1)
            return (keys[i].Value, keys[i].Value, 0f);
        var from = keys[i];
        var to = keys[i + 1];
        float u = (t - from.Time) / (to.Time - from.Time);
        return (from.Value, to.Value, RigEasing.Apply(from.Ease, u));
    }

    // Index of the last key whose time is at or before t (the later one of keys sharing a time), or -1.
    private static int LastKeyAtOrBefore<T>(RigKey<T>[] keys, float t)
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid].Time <= t)
            {
                found = mid;
                lo = mid + 1;
            }
            else
                hi = mid - 1;
        }
        return found;
    }
}
