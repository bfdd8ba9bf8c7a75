using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>The hero half of the level manager: spawn, checkpoints, restorable objects, death and revive.</summary>
public sealed partial class LevelManager
{
    /// <summary>The enemy root of a level template, found by name.</summary>
    public const string MonsterName = "Monster";
    /// <summary>The marker whose parent receives a restored enemy root.</summary>
    public const string BGMarkerName = "BG";
    public const string DeathSound = "death";
    /// <summary>A revive at a checkpoint left of this x puts the camera home instead of jumping it there.</summary>
    public const float CameraJumpMinX = 5f;

    /// <summary>The hero of this attempt.</summary>
    public ILevelHero? curCharacter;
    public GameObject? curCharacterObj;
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

    /// <summary>The checkpoint the hero returns to; none at the level start or once its level is gone.</summary>
    public ReviveTrigger? currentRevivePoint
    {
        get => _currentRevivePoint.Alive() ? _currentRevivePoint : null;
        set => _currentRevivePoint = value;
    }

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

    /// <summary>Spawns the hero at the level start (the leftmost checkpoint).</summary>
    public void LoadPlayer()
    {
        if (curCharacterObj.Alive()) SceneObjects.DestroyImmediate(curCharacterObj!);
        curCharacterObj = null;
        curCharacter = null;
        if (revivePosList.Count == 0)
        {
            Runtime.Current.Log.Error($"Level {LevelNumber} has no checkpoint (ReviveTrigger), so no start: the hero was not placed.");
            return;
        }
        spawnPoint = revivePosDic[revivePosList[0]].Transform;
        if (Unility.LoadPlayer() is not { } template)
        {
            Runtime.Current.Log.Error($"No hero template at '{Unility.PlayerPath}': the level runs without a hero.");
            return;
        }
        curCharacterObj = SceneObjects.Instantiate(template);
        curCharacter = HeroLevelLink.Attach(curCharacterObj);
        curCharacter.RespawnAt(spawnPoint.Position);
    }

    /// <summary>Keeps the furthest checkpoint reached: an earlier one never moves the return point back.</summary>
    public void SetRevivePoint(ReviveTrigger revivePoint)
    {
        var held = currentRevivePoint;
        if (held is null || revivePoint.MPosition.X > held.MPosition.X) currentRevivePoint = revivePoint;
    }

    /// <summary>Kills the hero (the current one when <paramref name="player"/> is null) and ends the attempt.</summary>
    public void KillPlayer(ILevelHero? player)
    {
        player ??= curCharacter;
        if (player is not { HasHealth: true }) return;
        // A second kill of an attempt that already ended (the countdown running out under a dying hero) is not a
        // second death.
        if (result == LevelResult.Death || GameManager.CurrentState == GameState.GameOver) return;
        result = LevelResult.Death;
        GameSound.Play(DeathSound);
        if (player == curCharacter && curCharacterObj.Alive()) curCharacterObj!.Transform.SetParent(null);
        player.Kill();
        DataManager.instance.IsBig = 0;
        if (Gm is { } gm) gm.isTempHp = false;
        player.ClearItemInvulnerability();
        if (Gm is { } manager) manager.GameOver();
        else GameOver();
    }

    /// <summary>Puts the hero back: at the held checkpoint with its stretch restored, or at the start.</summary>
    public void Revive(bool needRevivePlaform)
    {
        result = LevelResult.None;
        if (needRevivePlaform && !isSecret)
        {
            OnRevive();
            ReviveMonster();
        }
        if (curCharacter is { } hero)
        {
            hero.SetEnabled(false);
            hero.ResetInput();
            var follow = Follow;
            var checkpoint = currentRevivePoint;
            if (checkpoint is null)
            {
                if (spawnPoint != null) hero.RespawnAt(spawnPoint.Position);
                follow?.Reset();
            }
            else
            {
                hero.RespawnAt(checkpoint.MPosition);
                if (isSecret) follow?.EnableFollow();
                else if (checkpoint.MPosition.X < CameraJumpMinX) follow?.Reset();
                else follow?.ResetImmediate(checkpoint.MPosition.X);
            }
            hero.SetEnabled(true);
        }
        if (BossLv) Ui?.SliderControl(0f, false, false);
        else
        {
            GetCurrentDistanceProgress(false);
            CancelInvoke(nameof(UpdateProgress));
            InvokeRepeating(nameof(UpdateProgress), ProgressInterval, ProgressInterval);
        }
        SoundManager.instance?.continueBackgroundMusic();
    }

    /// <summary>
    /// Builds the level again from its template (reloaded from an edited map) and puts the hero back at the
    /// checkpoint he held: the one of the same name in the new map, else the furthest at or left of where it stood.
    /// Play goes on at once, without the ready count.
    /// </summary>
    public void ReloadLevel()
    {
        if (Gm is not { } gm) return;
        var held = currentRevivePoint;
        string? heldName = held?.GameObject.Name;
        float heldX = held?.MPosition.X ?? float.NegativeInfinity;
        gm.ReStartGame();
        if (_readyCount != null)
        {
            StopCoroutine(_readyCount);
            _readyCount = null;
            Ui?.ReadyAnimControl(false, false);
            Ui?.RefreshTimeDown();
            gm.SetState(GameState.Playing);
        }
        if (held is null || !levelObj.Alive()) return;
        ReviveTrigger? match = null;
        foreach (var trigger in reviveTriggerList)
        {
            if (!string.IsNullOrEmpty(heldName) && trigger.GameObject.Name == heldName) { match = trigger; break; }
            if (trigger.MPosition.X <= heldX && (match is null || trigger.MPosition.X > match.MPosition.X)) match = trigger;
        }
        if (match is null) return;
        match.isReach = true;
        match.GetComponent<CheckpointFlag>()?.Raise();
        currentRevivePoint = match;
        Revive(false);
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

    /// <summary>Every enemy back to its first place and state: the live root is replaced by a copy of the held one.</summary>
    private void ReviveMonster()
    {
        if (BossLv || !monster.Alive()) return;
        if (GameObject.Find(MonsterName) is { } live) SceneObjects.DestroyImmediate(live);
        var fresh = SceneObjects.Instantiate(monster!);
        fresh.Name = MonsterName;
        var parent = GameObject.Find(BGMarkerName)?.Transform.Parent ?? levelObj?.Transform;
        fresh.Transform.SetParent(parent, false);
        fresh.Transform.LocalPosition = Vector2.Zero;
        fresh.Transform.LocalScale = Vector2.One;
        fresh.SetActive(true);
    }

    /// <summary>
    /// Adds <paramref name="num"/> stored mushrooms; a small hero then eats one at once and grows. A hero already big
    /// keeps them all in the stock.
    /// </summary>
    public void CharacterGrowUP(int num)
    {
        var data = DataManager.instance;
        if (num > 0) data.HpNum += num;
        if (curCharacter is not { } hero || hero.IsBig || data.HpNum <= 0) return;
        data.HpNum -= 1;
        Platform.OskelloGame.instance.UMUse(MushroomItemName, 1, 0);
        curCharacterObj?.GetComponent<Combat.Health>()?.GrowUp(true);
    }

    /// <summary>The invincibility prop: the hero is invulnerable for the item's time, as after the star power-up.</summary>
    public void CharacterWudi() => curCharacterObj?.GetComponent<Combat.Health>()?.DoInvulne(Objects.ItemInvincible.ConfiguredTime);

    /// <summary>The analytics bridge's name for a mushroom taken from the stock.</summary>
    public const string MushroomItemName = "mushroom";

    /// <summary>An inactive copy of <paramref name="source"/>: the source is switched off while copied so the copy wakes nothing.</summary>
    private static GameObject CopyInactive(GameObject source)
    {
        source.SetActive(false);
        var copy = SceneObjects.Instantiate(source);
        source.SetActive(true);
        copy.Name = MonsterName + "(copy)";
        return copy;
    }
}
