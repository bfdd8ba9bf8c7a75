using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// The level's checkpoints: which one the hero returns to, the restorable objects of each one's stretch, and the
/// revive that puts the hero back there with that stretch and every enemy restored.
/// </summary>
public sealed class LevelCheckpoints
{
    private readonly LevelManager _level;

    public ReviveTrigger[] reviveTriggerList = [];
    public readonly List<float> revivePosList = new();
    public readonly Dictionary<float, ReviveTrigger> revivePosDic = new();
    public ReviveItem[] reviveList = [];
    public readonly List<ReviveItem> tempList = new();
    public readonly Dictionary<float, List<ReviveItem>> dicRevive = new();
    public readonly List<ReviveItem> needReviveList = new();
    /// <summary>The inactive copy of the level's enemy root, taken at set-up, that revives restore from.</summary>
    public GameObject? monster;

    private ReviveTrigger? _currentRevivePoint;

    public LevelCheckpoints(LevelManager level) => _level = level;

    /// <summary>The checkpoint the hero returns to; none at the level start or once its level is gone.</summary>
    public ReviveTrigger? currentRevivePoint
    {
        get => _currentRevivePoint.Alive() ? _currentRevivePoint : null;
        set => _currentRevivePoint = value;
    }

    /// <summary>Where the level starts: the leftmost checkpoint, or null when the level has none.</summary>
    public Transform? LevelStart => revivePosList.Count == 0 ? null : revivePosDic[revivePosList[0]].Transform;

    /// <summary>Finds the checkpoints and groups the restorable objects under the checkpoint to their left.</summary>
    public void GetReviveList()
    {
        reviveTriggerList = SceneQuery.FindAll<ReviveTrigger>().ToArray();
        reviveList = SceneQuery.FindAll<ReviveItem>().ToArray();
        revivePosList.Clear();
        revivePosDic.Clear();
        dicRevive.Clear();
        needReviveList.Clear();
        foreach (var trigger in reviveTriggerList)
        {
            float x = trigger.MPosition.X;
            revivePosList.Add(x);
            revivePosDic.TryAdd(x, trigger);
        }
        revivePosList.Sort();

        tempList.Clear();
        tempList.AddRange(reviveList);
        for (int i = revivePosList.Count - 1; i >= 0; i--)
        {
            float x = revivePosList[i];
            var group = new List<ReviveItem>();
            for (int j = tempList.Count - 1; j >= 0; j--)
            {
                if (tempList[j].Transform.Position.X < x) continue;
                group.Add(tempList[j]);
                tempList.RemoveAt(j);
            }
            // Checkpoints at one x share the group of the first of them.
            dicRevive.TryAdd(x, group);
        }
    }

    /// <summary>Keeps the furthest checkpoint reached: an earlier one never moves the return point back.</summary>
    public void SetRevivePoint(ReviveTrigger revivePoint)
    {
        var held = currentRevivePoint;
        if (held is null || revivePoint.MPosition.X > held.MPosition.X) currentRevivePoint = revivePoint;
    }

    /// <summary>Puts the hero back: at the held checkpoint with its stretch restored, or at the start.</summary>
    public void Revive(bool needRevivePlaform)
    {
        var level = _level;
        level.result = LevelResult.None;
        if (needRevivePlaform && !level.isSecret)
        {
            OnRevive();
            ReviveMonster();
        }
        if (level.curCharacter is { } hero)
        {
            hero.SetEnabled(false);
            hero.ResetInput();
            var follow = level.Follow;
            var checkpoint = currentRevivePoint;
            if (checkpoint is null)
            {
                if (level.spawnPoint != null) hero.RespawnAt(level.spawnPoint.Position);
                follow?.Reset();
            }
            else
            {
                hero.RespawnAt(checkpoint.MPosition);
                if (level.isSecret) follow?.EnableFollow();
                else if (checkpoint.MPosition.X < LevelManager.CameraJumpMinX) follow?.Reset();
                else follow?.ResetImmediate(checkpoint.MPosition.X);
            }
            hero.SetEnabled(true);
        }
        if (level.BossLv) LevelManager.Ui?.SliderControl(0f, false, false);
        else level.Progress.Restart();
        SoundManager.instance?.continueBackgroundMusic();
    }

    /// <summary>
    /// After the level was built again: the checkpoint of <paramref name="heldName"/> in the new map, else the
    /// furthest at or left of <paramref name="heldX"/>; null when none qualifies.
    /// </summary>
    public ReviveTrigger? Match(string? heldName, float heldX)
    {
        ReviveTrigger? match = null;
        foreach (var trigger in reviveTriggerList)
        {
            if (!string.IsNullOrEmpty(heldName) && trigger.GameObject.Name == heldName) return trigger;
            if (trigger.MPosition.X <= heldX && (match is null || trigger.MPosition.X > match.MPosition.X)) match = trigger;
        }
        return match;
    }

    /// <summary>Restores the objects of the held checkpoint's stretch.</summary>
    private void OnRevive()
    {
        needReviveList.Clear();
        if (currentRevivePoint is not { } checkpoint) return;
        if (!dicRevive.TryGetValue(checkpoint.MPosition.X, out var group)) return;
        needReviveList.AddRange(group);
        foreach (var item in needReviveList)
        {
            if (!item.Alive() || item.OnRevive is null) continue;
            item.GameObject.SetActive(true);
            item.OnRevive();
        }
    }

    /// <summary>Takes the inactive copy of the level's enemy root that revives restore from, unless one is held.</summary>
    public void KeepEnemies()
    {
        if (!monster.Alive() && GameObject.Find(LevelManager.MonsterName) is { } enemies) monster = CopyInactive(enemies);
    }

    /// <summary>Lets the enemy copy go (the level was won: nothing will be revived).</summary>
    public void DropEnemies()
    {
        if (monster.Alive()) SceneObjects.Destroy(monster);
        monster = null;
    }

    /// <summary>Every enemy back to its first place and state: the live root is replaced by a copy of the held one.</summary>
    private void ReviveMonster()
    {
        if (_level.BossLv || !monster.Alive()) return;
        if (GameObject.Find(LevelManager.MonsterName) is { } live) SceneObjects.DestroyImmediate(live);
        var fresh = SceneObjects.Instantiate(monster!);
        fresh.Name = LevelManager.MonsterName;
        var parent = GameObject.Find(LevelManager.BGMarkerName)?.Transform.Parent ?? _level.levelObj?.Transform;
        fresh.Transform.SetParent(parent, false);
        fresh.Transform.LocalPosition = Vector2.Zero;
        fresh.Transform.LocalScale = Vector2.One;
        fresh.SetActive(true);
    }

    /// <summary>An inactive copy of <paramref name="source"/>: the source is switched off while copied so the copy wakes nothing.</summary>
    private static GameObject CopyInactive(GameObject source)
    {
        source.SetActive(false);
        var copy = SceneObjects.Instantiate(source);
        source.SetActive(true);
        copy.Name = LevelManager.MonsterName + "(copy)";
        return copy;
    }
}
