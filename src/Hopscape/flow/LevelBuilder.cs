using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Flow;

/// <summary>
/// Builds the level on screen: the level object from its template, its theme (background, music, the art kept in
/// memory) and the hero at the level start.
/// </summary>
public sealed class LevelBuilder
{
    private readonly LevelManager _level;

    public LevelBuilder(LevelManager level) => _level = level;

    /// <summary>Builds the level object from its template; false (with the reason logged) when there is none.</summary>
    public bool LoadLevelObj()
    {
        var level = _level;
        if (level.levelObj.Alive()) SceneObjects.DestroyImmediate(level.levelObj!);
        level.levelObj = null;
        var gm = LevelManager.Gm;
        int number = level.LevelNumber;
        GameObject? template;
        if (gm is { curLvType: LvType.Reward, rewardLvName: { } rewardName })
        {
            template = Unility.LoadLevel(rewardName);
            DataManager.instance.SetRewardLv(gm.curLvNum, 1);
        }
        else template = Unility.LoadLevel(number);
        if (template is null)
        {
            Runtime.Current.Log.Error($"Level {number} has no template at '{Unility.LevelPath(number)}'; nothing was built.");
            return false;
        }

        var obj = SceneObjects.Instantiate(template, level.levelParent);
        obj.Transform.LocalPosition = level.BossLv ? Vector2.Zero : new Vector2(LevelManager.GetX(), 0f);
        obj.Transform.LocalScale = Vector2.One;
        obj.SetActive(true);
        level.levelObj = obj;
        if (!level.BossLv) level.Checkpoints.KeepEnemies();
        return true;
    }

    /// <summary>Picks the theme of the first <see cref="BGItem"/> under <paramref name="obj"/>: background, music, HUD bar.</summary>
    public void LoadBG(GameObject obj, bool isNormal)
    {
        var level = _level;
        if (obj.GetComponentInChildren<BGItem>() is { } item && BGTypes.TryGet(item.bgType, out var bg, out var music))
        {
            level.bgName = bg;
            level.musicName = music;
            level.BackgroundLook = BGTypes.LookOf(item.bgType);
        }
        SoundManager.instance?.playBackgroudMusic(level.musicName);
        KeepThemeArt(obj);
        if (level.gameCamera.Alive() && level.gameCamera!.GetComponentInChildren<LevelBackground>(true) is { } background)
            background.Show(level.bgName, level.BackgroundLook);
        LevelManager.Ui?.EyeBtnControl(isNormal);
        LevelManager.Ui?.SliderControl(0f, false, isNormal);
    }

    // Only this level's theme stays: its tiles' and backgrounds' pages go to the GPU (asked for already in the
    // loading's hold, see WantThemeArt) and every other theme's are let go.
    private void KeepThemeArt(GameObject levelObj)
    {
        if (Runtime.Current.Singletons.Get<GameArt>() is not { } art) return;
        var groups = new HashSet<string>(StringComparer.Ordinal);
        AddThemeGroups(groups, _level.bgName, _level.BackgroundLook, levelObj);
        art.UseGroups(groups);
    }

    /// <summary>
    /// Asks for the theme art of a level's <paramref name="template"/> ahead of the frame that shows it, so a window
    /// uploads it during the loading screen's hold. A template without a <see cref="BGItem"/> asks for its tiles only.
    /// </summary>
    public static void WantThemeArt(GameObject template)
    {
        if (Runtime.Current.Singletons.Get<GameArt>() is not { } art) return;
        var groups = new HashSet<string>(StringComparer.Ordinal);
        if (template.GetComponentInChildren<BGItem>(true) is { } item && BGTypes.TryGet(item.bgType, out var bg, out _))
            AddThemeGroups(groups, bg, BGTypes.LookOf(item.bgType), template);
        else if (template.GetComponentInChildren<LevelArt>(true) is { } tiles) groups.UnionWith(tiles.groups);
        art.UseGroups(groups);
    }

    private static void AddThemeGroups(HashSet<string> groups, string background, BackgroundLook look, GameObject levelObj)
    {
        groups.Add(AtlasGroups.Background(background));
        if (look.Overlay.Length > 0) groups.Add(AtlasGroups.Background(look.Overlay));
        if (levelObj.GetComponentInChildren<LevelArt>(true) is { } tiles) groups.UnionWith(tiles.groups);
    }

    /// <summary>Spawns the hero at the level start (the leftmost checkpoint).</summary>
    public void LoadPlayer()
    {
        var level = _level;
        if (level.CurrentCharacterObject.Alive()) SceneObjects.DestroyImmediate(level.CurrentCharacterObject!);
        level.CurrentCharacterObject = null;
        level.curCharacter = null;
        if (level.Checkpoints.LevelStart is not { } start)
        {
            Runtime.Current.Log.Error($"Level {level.LevelNumber} has no checkpoint (ReviveTrigger), so no start: the hero was not placed.");
            return;
        }
        level.spawnPoint = start;
        if (Unility.LoadPlayer() is not { } template)
        {
            Runtime.Current.Log.Error($"No hero template at '{Unility.PlayerPath}': the level runs without a hero.");
            return;
        }
        var hero = SceneObjects.Instantiate(template);
        level.CurrentCharacterObject = hero;
        level.curCharacter = HeroLevelLink.Attach(hero);
        level.curCharacter.RespawnAt(start.Position);
    }
}
