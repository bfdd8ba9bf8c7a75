using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Flow;

/// <summary>
/// The level's secret rooms (the vine's sky room, the bean room): a room replaces the level on screen, one view
/// wide, with its own background and checkpoint; its exit puts the hero back at the held way out. Lives beside
/// the level manager on its object.
/// </summary>
public sealed class SecretAreas : Component
{
    public string? secretLvName;
    public Transform? secretOutObj;
    public Transform? downObj;
    public GameObject? secretLv;
    /// <summary>The hero is in a secret room, not in the level.</summary>
    public bool isSecret;
    /// <summary>The bomb carrier has opened its wall in this attempt.</summary>
    public bool isZhadanrenOut;

    /// <summary>The black cover over the whole view while a room swaps with the level behind it.</summary>
    public const string FadeName = "roomFade";

    private LevelManager _level = null!;
    private UIImage? _fade;

    /// <summary>How dark the room cover is now: 0 clear, 1 black.</summary>
    public float FadeAmount => _fade.Alive() ? _fade!.Tint.A : 0f;

    internal void Attach(LevelManager level) => _level = level;

    /// <summary>Forgets the room of the last attempt (and destroys it when it still stands).</summary>
    public void Forget()
    {
        if (secretLv.Alive()) SceneObjects.DestroyImmediate(secretLv!);
        secretLv = null;
        secretLvName = null;
        secretOutObj = null;
        isZhadanrenOut = false;
    }

    /// <summary>Names the room to enter next and where the hero comes back out (and the pipe, when one leads there).</summary>
    public void SetSecretLvData(string lvName, Transform? outObj, Transform? down)
    {
        secretLvName = lvName;
        secretOutObj = outObj;
        if (down != null) downObj = down;
    }

    /// <summary>Enters the room named last: the level gives way to it, and the hero starts at its first checkpoint.</summary>
    public void LoadSecretData()
    {
        _level.ClearSpawnedItem();
        DataManager.instance.IsAccelerate = 0;
        if (!OpenRoom(secretLvName)) return;
        // The vine carries him off the top of the view: the room opens out of black.
        Fade(1f, 0f);
        Fade(0f, LevelManager.RoomSwitchDelay);
        if (FirstCheckpoint(secretLv!) is { } start)
        {
            _level.currentRevivePoint = start;
            _level.curCharacter?.PlaceAt(start.MPosition);
        }
        LevelManager.Ui?.StartTimeDown();
    }

    /// <summary>Enters the bean room through the blown-open wall: the hero waits frozen behind the fade, the clock stays stopped.</summary>
    public void LoadChidourenScene()
    {
        if (isSecret) return;
        StartCoroutine(EnterBeanRoom());
    }

    private IEnumerator EnterBeanRoom()
    {
        DataManager.instance.IsAccelerate = 0;
        _level.ClearSpawnedItem();
        LevelManager.Ui?.PauseGameTime();
        isSecret = true;
        var hero = HeroCharacter;
        hero?.Freeze();
        Fade(1f, LevelManager.RoomSwitchDelay);
        yield return new WaitForSeconds(LevelManager.RoomSwitchDelay);
        Fade(0f, LevelManager.RoomSwitchDelay);
        _level.levelObj?.GetComponentInChildren<Objects.ZhadanrenHelper>(true)?.CloseSelf();
        if (OpenRoom(Objects.ItemZhadanren.RoomName) && FirstCheckpoint(secretLv!) is { } start)
            _level.curCharacter?.PlaceAt(start.MPosition);
        hero?.UnFreeze();
    }

    /// <summary>Leaves the room: the level is back and the hero stands at the way out, which is his return point when it is a checkpoint.</summary>
    public void SecretOut()
    {
        if (!isSecret) return;
        StartCoroutine(LeaveRoom());
    }

    private IEnumerator LeaveRoom()
    {
        Fade(1f, LevelManager.RoomSwitchDelay);
        yield return new WaitForSeconds(LevelManager.RoomSwitchDelay);
        Fade(0f, LevelManager.RoomSwitchDelay);
        isSecret = false;
        var level = _level;
        if (level.levelObj.Alive())
        {
            level.levelObj!.SetActive(true);
            level.LoadBG(level.levelObj, true);
        }
        if (secretLv.Alive()) SceneObjects.DestroyImmediate(secretLv!);
        secretLv = null;
        var hero = HeroCharacter;
        if (secretOutObj != null && !secretOutObj.GameObject.IsDestroyed && level.curCharacter is { } player)
        {
            player.PlaceAt(secretOutObj.Position);
            if (secretOutObj.GameObject.GetComponent<ReviveTrigger>() is { } checkpoint) level.SetRevivePoint(checkpoint);
        }
        if (hero?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        hero?.UnFreeze();
        if (level.Follow is { } follow)
        {
            follow.SetCameraBound(false);
            follow.ResetImmediate(level.curCharacter?.Position.X ?? 0f);
        }
        LevelManager.Ui?.StartTimeDown();
    }

    /// <summary>Takes the room cover to <paramref name="amount"/> over <paramref name="seconds"/> (at once for 0).</summary>
    private void Fade(float amount, float seconds)
    {
        if (LevelManager.Ui is not { } ui) return;
        if (!_fade.Alive())
        {
            _fade = UIBuilder.Image(ui.Transform, FadeName, UIPlace.Fill(), color: Color.Black);
            _fade.Tint = new Color(0f, 0f, 0f, 0f);
        }
        var cover = _fade!;
        cover.Transform.SetAsLastSibling();
        Tweens.Kill(cover);
        if (seconds <= 0f) cover.Tint = new Color(0f, 0f, 0f, amount);
        else Tweens.To(() => cover.Tint.A, a => cover.Tint = new Color(0f, 0f, 0f, a), amount, seconds).SetId(cover);
    }

    /// <summary>Builds room <paramref name="name"/> (or the shared sky room for a vine's) over the level; false when there is none.</summary>
    private bool OpenRoom(string? name)
    {
        var template = name is null ? null : Unility.LoadLevel(name);
        if (template is null && name is not null && name.EndsWith("_" + LevelManager.SharedSkyRoom, StringComparison.Ordinal))
            template = Unility.LoadLevel(LevelManager.SharedSkyRoom);
        if (template is null)
        {
            Runtime.Current.Log.Error($"No room '{name}' at '{Unility.LevelPathPrefix}{name}': the hero stays in the level.");
            isSecret = false;
            return false;
        }
        isSecret = true;
        var level = _level;
        if (secretLv.Alive()) SceneObjects.DestroyImmediate(secretLv!);
        secretLv = SceneObjects.Instantiate(template, level.levelParent);
        secretLv.Transform.LocalPosition = RoomPlace();
        secretLv.SetActive(true);
        level.levelObj?.SetActive(false);
        level.LoadBG(secretLv, false);
        level.Follow?.SetCameraBound(true);
        level.Follow?.DisableFollow();
        return true;
    }

    /// <summary>Where a room (one view wide) goes under the level's parent: its left edge at the view's left edge, whatever the camera's x.</summary>
    public Vector2 RoomPlace()
    {
        var level = _level;
        var camera = level.gameCamera;
        float cameraShift = camera.Alive() && level.Follow is { } f ? camera!.Transform.Position.X - f.initPos.X : 0f;
        return new Vector2(LevelManager.GetX() + cameraShift, 0f);
    }

    /// <summary>The checkpoint furthest left in <paramref name="room"/> (the last of equals).</summary>
    private static ReviveTrigger? FirstCheckpoint(GameObject room)
    {
        ReviveTrigger? first = null;
        foreach (var trigger in room.GetComponentsInChildren<ReviveTrigger>(true))
            if (first is null || trigger.MPosition.X <= first.MPosition.X) first = trigger;
        return first;
    }

    private Character? HeroCharacter
    {
        get
        {
            var obj = _level.CurrentCharacterObject;
            return obj.Alive() ? obj!.GetComponent<Character>() : null;
        }
    }
}
