using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Flow;

/// <summary>
/// The secret-room half of the level manager: a room (the vine's sky room, the bean room) replaces the level on
/// screen, one view wide, with its own background and checkpoint; its exit puts the hero back at the held way out.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The vine's rooms are "n_tengman"; a level without its own sky room uses this shared one.</summary>
    public const string SharedSkyRoom = "tengman";
    /// <summary>The bean room waits this long behind the fade before it is built, and so does the way back.</summary>
    public const float RoomSwitchDelay = 0.5f;

    public string? secretLvName;
    public Transform? secretOutObj;
    public Transform? downObj;
    public GameObject? secretLv;
    /// <summary>The bomb carrier has opened its wall in this attempt.</summary>
    public bool isZhadanrenOut;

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
        ClearSpawnedItem();
        DataManager.instance.IsAccelerate = 0;
        if (!OpenRoom(secretLvName)) return;
        if (FirstCheckpoint(secretLv!) is { } start)
        {
            currentRevivePoint = start;
            curCharacter?.RespawnAt(start.MPosition);
        }
        Ui?.StartTimeDown();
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
        ClearSpawnedItem();
        Ui?.PauseGameTime();
        isSecret = true;
        var hero = HeroCharacter;
        hero?.Freeze();
        yield return new WaitForSeconds(RoomSwitchDelay);
        levelObj?.GetComponentInChildren<Objects.ZhadanrenHelper>(true)?.CloseSelf();
        if (OpenRoom(Objects.ItemZhadanren.RoomName) && FirstCheckpoint(secretLv!) is { } start)
            curCharacter?.RespawnAt(start.MPosition);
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
        yield return new WaitForSeconds(RoomSwitchDelay);
        isSecret = false;
        if (levelObj.Alive())
        {
            levelObj!.SetActive(true);
            LoadBG(levelObj, true);
        }
        if (secretLv.Alive()) SceneObjects.DestroyImmediate(secretLv!);
        secretLv = null;
        var hero = HeroCharacter;
        if (secretOutObj != null && !secretOutObj.GameObject.IsDestroyed && curCharacter is { } player)
        {
            player.RespawnAt(secretOutObj.Position);
            if (secretOutObj.GameObject.GetComponent<ReviveTrigger>() is { } checkpoint) SetRevivePoint(checkpoint);
        }
        if (hero?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        hero?.UnFreeze();
        if (Follow is { } follow)
        {
            follow.SetCameraBound(false);
            follow.ResetImmediate(curCharacter?.Position.X ?? 0f);
        }
        Ui?.StartTimeDown();
    }

    /// <summary>Builds room <paramref name="name"/> (or the shared sky room for a vine's) over the level; false when there is none.</summary>
    private bool OpenRoom(string? name)
    {
        var template = name is null ? null : Unility.LoadLevel(name);
        if (template is null && name is not null && name.EndsWith("_" + SharedSkyRoom, StringComparison.Ordinal))
            template = Unility.LoadLevel(SharedSkyRoom);
        if (template is null)
        {
            Runtime.Current.Log.Error($"No room '{name}' at '{Unility.LevelPathPrefix}{name}': the hero stays in the level.");
            isSecret = false;
            return false;
        }
        isSecret = true;
        if (secretLv.Alive()) SceneObjects.DestroyImmediate(secretLv!);
        secretLv = SceneObjects.Instantiate(template, levelParent);
        // One view wide, its left edge at the view's left edge, whatever the camera's x.
        float cameraShift = gameCamera.Alive() && Follow is { } f ? gameCamera!.Transform.Position.X - f.initPos.X : 0f;
        secretLv.Transform.LocalPosition = new Vector2(GetX() + cameraShift, 0f);
        secretLv.SetActive(true);
        levelObj?.SetActive(false);
        LoadBG(secretLv, false);
        Follow?.SetCameraBound(true);
        Follow?.DisableFollow();
        return true;
    }

    /// <summary>The checkpoint furthest left in <paramref name="room"/> (the last of equals).</summary>
    private static ReviveTrigger? FirstCheckpoint(GameObject room)
    {
        ReviveTrigger? first = null;
        foreach (var trigger in room.GetComponentsInChildren<ReviveTrigger>(true))
            if (first is null || trigger.MPosition.X <= first.MPosition.X) first = trigger;
        return first;
    }

    private Character? HeroCharacter => curCharacterObj.Alive() ? curCharacterObj!.GetComponent<Character>() : null;
}
