using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;

namespace Hopscape.Movement;

// The three fans of rays that cut the frame's move short, the sticky slope ray and the general fan.
public sealed partial class AgentController
{
    private static readonly Color SideRayColor = new(0.29f, 0f, 0.51f);
    private static readonly Color BelowRayColor = new(0f, 0f, 1f);
    private static readonly Color AboveRayColor = new(0f, 1f, 1f);
    private static readonly Color StickyRayColor = new(0.68f, 0.85f, 0.9f);

    private int OneWayLayers => OneWayPlatformMask | MovingOneWayPlatformMask;
    /// <summary>What blocks from the side and from below: every platform but the one-way ones.</summary>
    private int SolidMask => PlatformMask & ~OneWayLayers;

    public void CastRaysToTheLeft() => CastRaysToTheSides(-1f);
    public void CastRaysToTheRight() => CastRaysToTheSides(1f);

    /// <summary>The side fan toward <paramref name="raysDirection"/> (−1 or +1): walls stop the move, gentle slopes do not.</summary>
    public void CastRaysToTheSides(float raysDirection)
    {
        Vector2 from = BoundsBottom + _up * _obstacleHeightTolerance;
        Vector2 to = BoundsTop - _up * _obstacleHeightTolerance;
        float rayLength = MathF.Abs(_speed.X * _frameTime) + _boundsWidth * 0.5f + RayOffset * 2f;
        int count = NumberOfHorizontalRays;
        EnsureStorage(ref _sideHitsStorage, count);

        Vector2 direction = _right * raysDirection;
        bool towardMovement = raysDirection == _movementDirection;
        int solidMask = SolidMask;
        for (int i = 0; i < count; i++)
        {
            Vector2 origin = Vector2.Lerp(from, to, Fraction(i, count));
            // The lowest ray of a grounded actor also sees one-way platforms level with its feet, as steps.
            int mask = i == 0 && State.WasGroundedLastFrame ? PlatformMask : solidMask;
            var hit = Cast(origin, direction, rayLength, mask, SideRayColor);
            _sideHitsStorage[i] = hit;
            if (!hit || hit.Distance <= 0f) continue;
            if (hit.Collider == _ignoredCollider) break;

            float angle = AngleToUp(hit.Normal);
            if (towardMovement) State.LateralSlopeAngle = angle;
            if (angle <= Parameters.MaximumSlopeAngle) continue;

            if (raysDirection < 0f)
            {
                State.IsCollidingLeft = true;
                State.DistanceToLeftCollider = hit.Distance;
            }
            else
            {
                State.IsCollidingRight = true;
                State.DistanceToRightCollider = hit.Distance;
            }

            if (towardMovement)
            {
                CurrentWallCollider = hit.Collider!.GameObject;
                State.SlopeAngleOK = false;
                float distance = DistanceToSegment(hit.Point, from, to);
                float halfWidth = _boundsWidth * 0.5f;
                _newPosition.X = raysDirection < 0f
                    ? halfWidth - distance + RayOffset * 2f
                    : distance - halfWidth - RayOffset * 2f;
                // An airborne actor is only stopped, never pushed back, so it does not jitter along a wall.
                if (!State.IsCollidingBelow && _speed.Y != 0f) _newPosition.X = 0f;
                _contactList.Add(hit);
                _speed.X = 0f;
            }
            break;
        }
    }

    /// <summary>The fan below: finds the ground, sets the feet on it and links moving platforms.</summary>
    public void CastRaysBelow()
    {
        Friction = 0f;
        State.IsFalling = _newPosition.Y < -_smallValue;
        if (Parameters.Gravity > 0f && !State.IsFalling)
        {
            State.IsCollidingBelow = false;
            return;
        }

        float halfHeight = _boundsHeight * 0.5f;
        float rayLength = halfHeight + RayOffset;
        if (State.OnAMovingPlatform) rayLength *= 2f;
        if (_newPosition.Y < 0f) rayLength += MathF.Abs(_newPosition.Y);

        Vector2 shift = _up * RayOffset + _right * _newPosition.X;
        Vector2 from = BoundsLeft + shift;
        Vector2 to = BoundsRight + shift;
        int count = NumberOfVerticalRays;
        EnsureStorage(ref _belowHitsStorage, count);

        int belowMask = PlatformMask;
        if (StandingOnLastFrame is { } last)
        {
            _savedBelowLayer = last.Layer;
            _belowLayerSaved = true;
            // The mid-height platform under the feet keeps carrying the actor while it counts as plain ground.
            // Only one actually stood on: one merely met with the feet below its top must stay passable, or
            // the actor would be snapped up onto it and flung into the air by the derived speed.
            if (State.WasGroundedLastFrame && InMask(last.Layer, MidHeightOneWayPlatformMask)) last.Layer = Layers.Platforms;
            if (State.WasGroundedLastFrame && !InMask(last.Layer, MidHeightOneWayPlatformMask))
                belowMask &= ~MidHeightOneWayPlatformMask;
        }
        // Rising through the air passes every one-way platform.
        int risingMask = belowMask & ~(MidHeightOneWayPlatformMask | OneWayLayers);
        int mask = _newPosition.Y > 0f && !State.WasGroundedLastFrame ? risingMask : belowMask;

        float smallestDistance = float.MaxValue;
        int nearest = 0;
        bool hitConnected = false;
        for (int i = 0; i < count; i++)
        {
            Vector2 origin = Vector2.Lerp(from, to, Fraction(i, count));
            var hit = Cast(origin, -_up, rayLength, mask, BelowRayColor);
            _belowHitsStorage[i] = hit;

            var nearestSoFar = _belowHitsStorage[nearest];
            if (nearestSoFar && DistanceToSegment(nearestSoFar.Point, from, to) < _smallValue) break;

            if (hit && hit.Collider != _ignoredCollider)
            {
                State.BelowSlopeAngle = SignedAngleToUp(hit.Normal);
                if (hit.Distance < smallestDistance)
                {
                    smallestDistance = hit.Distance;
                    nearest = i;
                }
                hitConnected = true;
            }
        }

        if (!hitConnected)
        {
            State.IsCollidingBelow = false;
            if (State.OnAMovingPlatform) DetachFromMovingPlatform();
        }
        else if (!LandOn(_belowHitsStorage[nearest], from, to, halfHeight))
        {
            return;
        }

        if (StickToSlopes) StickToSlope();
    }

    /// <summary>Stands the actor on the nearest hit below; false when its feet are already inside a one-way platform.</summary>
    private bool LandOn(RaycastHit2D hit, Vector2 from, Vector2 to, float halfHeight)
    {
        var collider = hit.Collider!;
        StandingOn = collider.GameObject;
        StandingOnCollider = collider;

        if (!State.WasGroundedLastFrame && hit.Distance < halfHeight && InMask(StandingOn.Layer, OneWayLayers))
        {
            State.IsCollidingBelow = false;
            return false;
        }

        State.IsFalling = false;
        State.IsCollidingBelow = true;

        if (_externalForce.Y > 0f && _speed.Y > 0f)
        {
            // A jump leaves the ground this frame: do not glue the actor back down.
            _newPosition.Y = _speed.Y * _frameTime;
            State.IsCollidingBelow = false;
        }
        else
        {
            _newPosition.Y = RayOffset + halfHeight - DistanceToSegment(hit.Point, from, to);
        }

        if (!State.WasGroundedLastFrame && _speed.Y > 0f) _newPosition.Y += _speed.Y * _frameTime;
        if (MathF.Abs(_newPosition.Y) < _smallValue) _newPosition.Y = 0f;

        if (collider.GetComponent<SurfaceModifier>() is { } surface) Friction = surface.Friction;

        var mover = collider.GetComponent<PathMover>();
        if (mover is not null && State.IsCollidingBelow) _movingPlatform = mover;
        else DetachFromMovingPlatform();
        return true;
    }

    /// <summary>
    /// Snaps a walking actor that the rays below left without ground onto the slope under it: rays from both
    /// bottom corners, and the feet go to the higher of the two hits. On a descent that is the trailing edge;
    /// at the top of a rise it is the leading one, and snapping to the low trailing edge there would sink the
    /// actor into the ground, whose lift out again the derived speed turns into a fling.
    /// </summary>
    public void StickToSlope()
    {
        float dy = _newPosition.Y;
        if (dy <= -StickToSlopesOffsetY || dy >= StickToSlopesOffsetY || State.IsJumping || !StickToSlopes
            || !State.WasGroundedLastFrame || _externalForce.Y > 0f || _movingPlatform is not null || State.IsCollidingBelow)
            return;

        float halfHeight = _boundsHeight * 0.5f;
        float rayLength = StickyRaycastLength != 0f
            ? StickyRaycastLength
            : _boundsWidth * MathF.Abs(MathF.Tan(Parameters.MaximumSlopeAngle * Mathf.Deg2Rad)) + halfHeight + RayOffset;
        float originY = BoundsCenter.Y + RayOffset;
        var left = StickyCast(new Vector2(_newPosition.X + BoundsBottomLeftCorner.X, originY), rayLength);
        var right = StickyCast(new Vector2(_newPosition.X + BoundsBottomRightCorner.X, originY), rayLength);
        if (!left && !right) return;
        var hit = !right || (left && left.Distance <= right.Distance) ? left : right;
        _newPosition.Y = RayOffset + halfHeight - MathF.Abs(hit.Point.Y - originY);
        State.IsCollidingBelow = true;
    }

    private RaycastHit2D StickyCast(Vector2 origin, float length)
    {
        var hit = Cast(origin, -_up, length, PlatformMask, StickyRayColor);
        return hit.Collider == _ignoredCollider ? default : hit;
    }

    /// <summary>The fan above: a ceiling stops the rise; one-way platforms never block from below.</summary>
    public void CastRaysAbove()
    {
        if (_newPosition.Y < 0f) return;

        float halfHeight = _boundsHeight * 0.5f;
        float rayLength = (State.IsCollidingBelow ? RayOffset : _newPosition.Y) + halfHeight;
        Vector2 shift = _right * _newPosition.X;
        Vector2 from = BoundsLeft + shift;
        Vector2 to = BoundsRight + shift;
        int count = NumberOfVerticalRays;
        EnsureStorage(ref _aboveHitsStorage, count);

        int mask = SolidMask;
        float smallestDistance = float.MaxValue;
        bool hitConnected = false;
        for (int i = 0; i < count; i++)
        {
            Vector2 origin = Vector2.Lerp(from, to, Fraction(i, count));
            var hit = Cast(origin, _up, rayLength, mask, AboveRayColor);
            _aboveHitsStorage[i] = hit;
            if (!hit) continue;
            if (hit.Collider == _ignoredCollider) break;
            if (hit.Distance < smallestDistance) smallestDistance = hit.Distance;
            hitConnected = true;
        }

        if (!hitConnected) return;
        _newPosition.Y = smallestDistance - halfHeight;
        if (_newPosition.Y < 0f && State.IsCollidingBelow) _newPosition.Y = 0f;
        State.IsCollidingAbove = true;
        // Only the first frame of contact stops the rise, so pressing on against a ceiling does not stick.
        if (!State.WasTouchingTheCeilingLastFrame) _speed.Y = 0f;
    }

    /// <summary>
    /// Casts one fan against the solid layers, storing each ray's hit at its index (the storage is
    /// reallocated when its length does not match the ray count); true when any ray hit. Up and down rays
    /// are cast only while airborne and moving that way.
    /// </summary>
    public bool CastRays(RaycastDirections direction, float rayLength, Color color, ref RaycastHit2D[] storageArray)
    {
        bool vertical = direction is RaycastDirections.up or RaycastDirections.down;
        Vector2 from, to, rayDirection;
        int count;
        bool cast = true;
        if (vertical)
        {
            Vector2 shift = _up * RayOffset + _right * _newPosition.X;
            from = BoundsLeft + shift;
            to = BoundsRight + shift;
            count = NumberOfVerticalRays;
            bool up = direction == RaycastDirections.up;
            rayDirection = up ? _up : -_up;
            cast = (up ? _newPosition.Y > 0f : _newPosition.Y < 0f) && !State.WasGroundedLastFrame;
        }
        else
        {
            from = BoundsBottom + _up * _obstacleHeightTolerance;
            to = BoundsTop - _up * _obstacleHeightTolerance;
            count = NumberOfHorizontalRays;
            rayDirection = direction == RaycastDirections.left ? -_right : _right;
        }

        EnsureStorage(ref storageArray, count);
        int mask = SolidMask;
        bool anyHit = false;
        for (int i = 0; i < count; i++)
        {
            if (!cast)
            {
                storageArray[i] = default;
                continue;
            }
            var hit = Cast(Vector2.Lerp(from, to, Fraction(i, count)), rayDirection, rayLength, mask, color);
            storageArray[i] = hit;
            anyHit |= hit;
        }
        return anyHit;
    }

    private RaycastHit2D Cast(Vector2 origin, Vector2 direction, float length, int mask, Color color, bool forceDraw = false)
    {
        var hit = _physics!.Raycast(origin, direction, length, mask);
        var rendering = _rendering!;
        if (rendering.DebugDrawing && (forceDraw || Parameters.DrawRaycastsGizmos))
            rendering.DebugLine(origin, origin + direction * length, color);
        return hit;
    }

    private static void EnsureStorage(ref RaycastHit2D[] storage, int count)
    {
        if (storage.Length != count) storage = new RaycastHit2D[Math.Max(0, count)];
    }

    private static float Fraction(int i, int count) => count > 1 ? (float)i / (count - 1) : 0f;

    private static bool InMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>Unsigned degrees between a surface normal and the actor's up axis.</summary>
    private float AngleToUp(Vector2 normal)
    {
        float cross = _up.X * normal.Y - _up.Y * normal.X;
        return MathF.Atan2(MathF.Abs(cross), Vector2.Dot(_up, normal)) * Mathf.Rad2Deg;
    }

    /// <summary>Degrees between up and the normal: positive where the ground rises toward +x.</summary>
    private float SignedAngleToUp(Vector2 normal)
    {
        float cross = _up.X * normal.Y - _up.Y * normal.X;
        float angle = AngleToUp(normal);
        return cross < 0f ? -angle : angle;
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f) return Vector2.Distance(point, a);
        float t = Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(point, a + ab * t);
    }
}
