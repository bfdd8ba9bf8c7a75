/*
 * Stands in for the hero by moving its own transform and keeping kills and respawn positions in
 * public fields for tests to read back; the remaining requests are accepted and do nothing.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>A hero that records what the level manager asks of it.</summary>
public sealed class FakeHero : Component, ILevelHero
{
    public int Kills;
    public readonly List<Vector2> Respawns = new();
    public bool HasHealthValue = true;

    public bool IsPlayer => true;
    public bool IsBig => false;
    public Vector2 Position { get => Transform.Position; set => Transform.Position = value; }
    public string MovementStateName => "Idle";
    /// <summary>
    /// Respawning leaves Kills as it is, so this still reads "Dead" after a respawn.
    /// </summary>
    public string ConditionName => Kills > 0 ? "Dead" : "Normal";
    public bool HasHealth => HasHealthValue;

    public void RespawnAt(Vector2 position)
    {
        Respawns.Add(position);
        Transform.Position = position;
    }

    public void PlaceAt(Vector2 position) => Transform.Position = position;

    public void Kill() => Kills++;
    public void ClearItemInvulnerability() { }
    public void ResetInput() { }
    public void StopForLevelEnd() { }
    public void SetEnabled(bool enabled) { }
}
