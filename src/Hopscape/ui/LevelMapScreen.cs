using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The hall's map face: a horizontally scrolling chain of level entries over the backgrounds of their themes, with
/// the reward stages hanging off it, a dotted path and decorations. Also the hall's moves between its faces: the
/// title's tap, the map's back button and the return from a level.
/// </summary>
/// <remarks>
/// Keys: Left and Right (d-pad, stick) move the focus ring along the path, Up and Down step onto or off a reward
/// stage, Enter (Space, pad A) opens the focused entry, Escape (Back, pad B) returns to the title. The wheel and
/// a drag scroll the map freely.
/// </remarks>
public sealed class LevelMapScreen : SingletonComponent<LevelMapScreen>
{
    public const string BackSprite = "ui/btn_left";
    public const string StarIcon = "ui/star_lit";
    public const string CoinIcon = "ui/icon_coin";
    public const string NameLevelTerm = "LevelNum";
    public const string StartGameEvent = "startGame", FirstLogEvent = "firstLog";

    /// <summary>Distance between two levels along the path, and the margins before the first and after the last.</summary>
    public const float Spacing = 250f;
    public const float EndMargin = 420f;
    public const float ContentHeight = Canvas.ReferenceHeight;
    /// <summary>The path winds around this height (from the bottom) by <see cref="PathAmplitude"/>, a full wave every <see cref="PathWaveLevels"/> levels.</summary>
    private const float PathMiddle = 440f;
    private const float PathAmplitude = 150f;
    private const float PathWaveLevels = 11f;
    private const float RewardRise = 250f;
    private const int DotsBetween = 3;
    private const float DotSize = 30f;
    private const float DecorationSize = 150f;
    private const float CastleSize = 240f;
    private const float BackSize = 112f;
    private const float BarMargin = 40f;
    private const float BarIconSize = 72f;
    private const float BarTextSize = 48f;
    private const float CaptionY = 60f;
    private const float CaptionSize = 52f;
    private const float StickThreshold = 0.5f;
    /// <summary>Seconds before the queued pop-ups open after the title's tap, and after the return from a level.</summary>
    public const float PopupDelayAfterTap = 0.5f, PopupDelayAfterLevel = 1f;

    /// <summary>Normal entries (not reward stages, not star levels) by level.</summary>
    public readonly Dictionary<int, LvItem> dicLvItem = new();
    /// <summary>Star-level entries by level.</summary>
    public readonly Dictionary<int, LvItem> dicStarLockLv = new();
    private readonly Dictionary<int, LvItem> _rewardItems = new();
    /// <summary>Every entry along the path, in the order the focus walks them.</summary>
    private readonly List<LvItem> _path = new();

    private GameObject _title = null!;
    private TextLabel _stars = null!, _coins = null!;
    private LocalizedText _captionLevel = null!, _captionName = null!;
    private int _focus = -1;
    private float _lastStickX;
    // The key that showed the map (the title's Enter) must not also open an entry in the same frame.
    private long _shownFrame = -1;

    public UIScrollView Scroll { get; private set; } = null!;
    /// <summary>The frame the map last closed on Escape, so the title does not take the same press as a quit.</summary>
    public long LeftWithEscapeFrame { get; private set; } = -1;
    public UIButton BackButton { get; private set; } = null!;
    public bool IsShown => GameObject.ActiveSelf;
    public IReadOnlyList<LvItem> Entries => _path;
    public LvItem? Focused => _focus >= 0 && _focus < _path.Count ? _path[_focus] : null;

    public LvItem? Entry(int level) => dicLvItem.GetValueOrDefault(level) ?? dicStarLockLv.GetValueOrDefault(level);
    public LvItem? RewardItem(int level) => _rewardItems.GetValueOrDefault(level);

    /// <summary>Builds the map beside the title screen in the hall's root, hidden.</summary>
    public static LevelMapScreen Build(GameObject title)
    {
        var hall = title.Transform.Parent!;
        var root = UIBuilder.Rect(hall, "map", UIPlace.Fill()).GameObject;
        // Woken once, so that the screen and its scroll control are found while hidden.
        var screen = root.AddComponent<LevelMapScreen>();
        screen._title = title;
        screen.Compose(root.Transform, LevelMap.Current);
        root.SetActive(false);
        return screen;
    }

    private static Vector2 LevelPosition(int n) =>
        new(EndMargin + (n - 1) * Spacing, PathMiddle + PathAmplitude * MathF.Sin((n - 1) * MathF.Tau / PathWaveLevels));

    private void Compose(Transform root, LevelMap map)
    {
        float width = 2 * EndMargin + (Global.lvNum - 1) * Spacing;
        UIBuilder.Image(root, "sky", UIPlace.Fill(), null, GameUIBuilder.Sky).RaycastTarget = false;
        Scroll = UIBuilder.ScrollView(root, "scroll", UIPlace.Fill(), new Vector2(width, ContentHeight));
        Scroll.GameObject.AddComponent<ScrollViewAdjust>().scrollView = Scroll.Viewport;
        var content = Scroll.Content!;
        var control = root.GameObject.AddComponent<ScrollControl>();
        control.scrollRect = Scroll;
        control.contentTransform = content;
        control.viewPointTransform = Scroll.Viewport;

        var backdrop = UIBuilder.Rect(content.Transform, "bg", UIPlace.Fill()).Transform;
        var path = UIBuilder.Rect(content.Transform, "path", UIPlace.Fill()).Transform;
        var decorations = UIBuilder.Rect(content.Transform, "decorations", UIPlace.Fill()).Transform;
        var buttons = UIBuilder.Rect(content.Transform, ScrollControl.ButtonFolder, UIPlace.Fill()).Transform;
        BuildBackdrops(backdrop, map);

        for (int n = 1; n <= Global.lvNum; n++)
        {
            var level = map.Level(n);
            var at = LevelPosition(n);
            if (n < Global.lvNum) Dots(path, at, LevelPosition(n + 1));
            Decorate(decorations, level, at);
            _path.Add(LvItem.Build(buttons, NumberText.Of(n), at - new Vector2(LvItem.EntrySize / 2), level, null));
            if (map.RewardAfter(n) is { } reward)
            {
                var hang = new Vector2(at.X + Spacing / 2, at.Y + (at.Y < PathMiddle ? RewardRise : -RewardRise));
                Dots(path, at, hang);
                _path.Add(LvItem.Build(buttons, reward.EntryName, hang - new Vector2(LvItem.EntrySize / 2), null, reward));
            }
        }
        GetLvItemData();
        BuildBar(root);
        HallButtons.Build(root);
        BuildCaption(root);
    }

    // One band of background per run of levels of the same look, its layers tiled along the run.
    private static void BuildBackdrops(Transform parent, LevelMap map)
    {
        int start = 1;
        for (int n = 2; n <= Global.lvNum + 1; n++)
        {
            if (n <= Global.lvNum && SameLook(map.Level(start).Theme, map.Level(n).Theme)) continue;
            float left = start == 1 ? 0f : LevelPosition(start).X - Spacing / 2;
            float right = n > Global.lvNum ? 2 * EndMargin + (Global.lvNum - 1) * Spacing : LevelPosition(n).X - Spacing / 2;
            Band(parent, map.Level(start).Theme, left, right - left);
            start = n;
        }
    }

    // A boss level keeps its chapter's backdrop (its castle says what it is), and so does a lone waterways level
    // (underground, it shows by its decorations); a chapter of waterways has the dimmed meadow of its own.
    private static bool SameLook(BGType run, BGType next) => run == next || next is BGType.Boss or BGType.Xiashuidao;

    private static void Band(Transform parent, BGType theme, float x, float width)
    {
        if (!BGTypes.TryGet(theme, out string background, out _)) return;
        if (Runtime.Current.Resources.LoadIfPresent<BackgroundArt>(GameArt.BackgroundKey(background)) is not { } art) return;
        var band = UIBuilder.Rect(parent, "band_" + theme, UIPlace.At(UIAnchor.BottomLeft, x, 0, width, ContentHeight));
        var tint = BGTypes.LookOf(theme).Tint;
        foreach (var layer in art.Layers)
        {
            if (layer.Parallax == 0f)
            {
                var sky = UIBuilder.Image(band.Transform, layer.Name, UIPlace.Fill(), layer.Sprite.Name);
                sky.Tint = tint;
                sky.RaycastTarget = false;
                continue;
            }
            var size = layer.Sprite.WorldSize;
            float tileWidth = ContentHeight * size.X / size.Y;
            for (float tx = 0; tx < width; tx += tileWidth)
            {
                // The last tile is cut at the band's end, not squeezed.
                float shown = Math.Min(tileWidth, width - tx);
                var tile = UIBuilder.Image(band.Transform, layer.Name, UIPlace.At(UIAnchor.BottomLeft, tx, 0, shown, ContentHeight), layer.Sprite.Name);
                if (shown < tileWidth)
                {
                    tile.Fill = ImageFill.Horizontal;
                    tile.FillAmount = shown / tileWidth;
                    tile.Rect.Size = new Vector2(tileWidth, ContentHeight);
                }
                tile.Tint = tint;
                tile.RaycastTarget = false;
            }
        }
    }

    private static void Dots(Transform parent, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= DotsBetween; i++)
        {
            var p = Vector2.Lerp(from, to, i / (DotsBetween + 1f));
            UIBuilder.Image(parent, "dot", UIPlace.At(UIAnchor.BottomLeft, p.X - DotSize / 2, p.Y - DotSize / 2, DotSize, DotSize), "ui/map_path_dot").RaycastTarget = false;
        }
    }

    private static readonly Dictionary<BGType, string[]> Decorations = new()
    {
        [BGType.Ground] = ["tiles/sky/deco_sunflower"],
        [BGType.Snow] = ["tiles/snow/deco_pine", "tiles/snow/deco_snowman", "tiles/snow/deco_snow_bush"],
        [BGType.Sky] = ["tiles/sky/deco_puff", "tiles/sky/deco_feather_flag"],
        [BGType.Desert] = ["tiles/desert/deco_cactus", "tiles/desert/deco_tumbleweed", "tiles/desert/deco_vase"],
        [BGType.Yanjiang] = ["tiles/yanjiang/deco_crystal", "tiles/yanjiang/deco_stalagmite", "tiles/yanjiang/deco_ember_rocks"],
        [BGType.Xiashuidao] = ["tiles/xiashuidao/deco_glow_mushrooms", "tiles/xiashuidao/deco_seaweed"],
        [BGType.Boss] = ["tiles/boss/deco_torch", "tiles/boss/deco_banner"],
    };

    // Every other level gets a decoration of its theme beside the path; boss levels stand before their castle.
    private static void Decorate(Transform parent, LevelMapEntry level, Vector2 at)
    {
        if (level.IsBoss)
        {
            UIBuilder.Image(parent, "castle", UIPlace.At(UIAnchor.BottomLeft, at.X - CastleSize / 2, at.Y + 40, CastleSize, CastleSize), "castle/castle_normal")
                .RaycastTarget = false;
            return;
        }
        if (level.Number % 2 == 1 || !Decorations.TryGetValue(level.Theme, out var sprites)) return;
        string sprite = sprites[level.Number / 2 % sprites.Length];
        float y = at.Y < PathMiddle ? at.Y + 130f : at.Y - 240f;
        var image = UIBuilder.Image(parent, "deco", UIPlace.At(UIAnchor.BottomLeft, at.X + Spacing / 2 - DecorationSize / 2, y, DecorationSize, DecorationSize), sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.GameObject.AddComponent<MapAnimationItem>().loop = level.Number % 4 == 0;
    }

    private void BuildBar(Transform root)
    {
        BackButton = UIBuilder.Button(root, "btnBack", UIPlace.At(UIAnchor.TopLeft, BarMargin, -BarMargin, BackSize, BackSize), BackSprite);
        BackButton.Click += OnClickBackToMain;
        float y = -BarMargin - (BackSize - BarIconSize) / 2;
        UIBuilder.Image(root, "coinIcon", UIPlace.At(UIAnchor.TopRight, -BarMargin - 230, y, BarIconSize, BarIconSize), CoinIcon).RaycastTarget = false;
        _coins = BarLabel(root, "coins", -BarMargin - 10, y);
        UIBuilder.Image(root, "starIcon", UIPlace.At(UIAnchor.TopRight, -BarMargin - 490, y, BarIconSize, BarIconSize), StarIcon).RaycastTarget = false;
        _stars = BarLabel(root, "stars", -BarMargin - 290, y);
    }

    private static TextLabel BarLabel(Transform root, string name, float right, float y)
    {
        var label = UIBuilder.Label(root, name, UIPlace.At(UIAnchor.TopRight, right, y, 190, BarIconSize), "", BarTextSize, TextAlign.Left, Color.White);
        label.OutlineColor = GameUIBuilder.Ink;
        label.OutlineWidth = BarTextSize * GameUIBuilder.OutlineShare;
        return label;
    }

    private void BuildCaption(Transform root)
    {
        _captionLevel = GameUIBuilder.Text(root, "captionLevel", UIPlace.At(UIAnchor.Bottom, 0, CaptionY + CaptionSize * 1.3f, 900, CaptionSize),
            NameLevelTerm, CaptionSize * 0.7f, color: GameUIBuilder.Cream);
        _captionName = GameUIBuilder.Text(root, "captionName", UIPlace.At(UIAnchor.Bottom, 0, CaptionY, 1200, CaptionSize * 1.4f), "", CaptionSize);
    }

    /// <summary>Files every entry in its map: normal ones by level, star levels apart, reward stages by the level they hang off.</summary>
    public void GetLvItemData()
    {
        foreach (var item in _path)
        {
            if (item.isRewardLv) _rewardItems.TryAdd(item.num, item);
            else if (item.isStarLv) dicStarLockLv.TryAdd(item.num, item);
            else dicLvItem[item.num] = item;
        }
    }

    /// <summary>The map's back button: the title again.</summary>
    public void OnClickBackToMain()
    {
        SoundManager.instance?.playButtonSound();
        UIManager.instance?.RefreshGold(0);
        GameObject.SetActive(false);
        _title.SetActive(true);
    }

    /// <summary>
    /// From the title to the map; the very first play goes straight into level 1 instead. <paramref name="isClick"/>
    /// is the player's tap (false on the return from a level).
    /// </summary>
    public void OnClickToChooseUI(bool isClick)
    {
        SoundManager.instance?.playButtonSound();
        if (isClick) AdjustManager.instance.LogEvent(StartGameEvent);
        else PopupQueue.EnterCountControl(false);
        // Queued pop-ups (the daily gift) follow shortly, whichever way the map was reached.
        CancelInvoke(nameof(DequeuePopups));
        Invoke(nameof(DequeuePopups), isClick ? PopupDelayAfterTap : PopupDelayAfterLevel);
        var data = DataManager.instance;
        // Only the title's tap: a level started straight from the command line returns here with the flag unset.
        if (isClick && data.IsNewUser == 0 && data.MaxLvNum == 1 && GameManager.instance is { } gm)
        {
            data.IsNewUser = 1;
            AdjustManager.instance.LogEvent(FirstLogEvent);
            gm.curLvNum = 1;
            gm.curLvType = LvType.Normal;
            gm.StartGame();
            return;
        }
        _shownFrame = Time.FrameCount;
        _title.SetActive(false);
        UIManager.instance?.Panels.guimanager?.SetActive(true);
        GameObject.SetActive(true);
        foreach (var item in _path) item.ImgControl();
        Refresh();
        FocusOn(Math.Clamp(data.MaxLvNum, 1, Global.lvNum));
    }

    private void DequeuePopups() => PopupQueue.DequeueUIList();

    /// <summary>
    /// The return from a level: the map, with the unlock show queued first when a reward stage has just opened, so
    /// it plays before any other pop-up the return queues.
    /// </summary>
    public void BackToHall(bool forced)
    {
        if (forced) PopupQueue.Enqueue(PopupQueue.UnLockLv);
        UIManager.instance?.RefreshGold(0);
        OnClickToChooseUI(false);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The coin and star totals in the top bar.</summary>
    public void Refresh()
    {
        if (_coins is null) return;
        _coins.Text = NumberText.Of(DataManager.instance.GoldNum);
        _stars.Text = NumberText.Of(DataManager.instance.StarCount);
    }

    /// <summary>Puts the focus ring on level <paramref name="level"/>'s entry.</summary>
    public void FocusOn(int level, bool centre = true)
    {
        int index = Entry(level) is { } entry ? _path.IndexOf(entry) : -1;
        if (index >= 0) MoveFocus(index, centre);
    }

    private void MoveFocus(int index, bool centre)
    {
        if (Focused is { } old) old.Focused = false;
        _focus = Math.Clamp(index, 0, _path.Count - 1);
        var item = _path[_focus];
        item.Focused = true;
        if (item.isRewardLv)
        {
            _captionLevel.Number = null;
            _captionLevel.Term = UIManager.RewardTitleTerm;
            _captionName.GameObject.SetActive(false);
        }
        else
        {
            _captionLevel.Term = NameLevelTerm;
            _captionLevel.Number = item.num;
            string name = LevelMap.Current.Level(item.num).NameTerm;
            _captionName.GameObject.SetActive(name != LevelMap.FallbackNameTerm);
            _captionName.Term = name;
        }
        if (centre) ScrollControl.instance?.CenterOnItem(item.Rect);
    }

    protected override void Update()
    {
        if (LvInfoPanel.instance is { IsShown: true } || UnLockLvPanel.instance is { IsShown: true }) return;
        if (GameManager.CurrentState != GameState.Hall || Time.FrameCount == _shownFrame) return;
        // A panel over the map (gifts, wheel, shop, settings) has the keys, also in the frame its Escape closed it.
        if (PanelLayer.AnyOpen || HallSettingPanel.instance is { IsShown: true } || HallButtons.instance is { IsFocused: true }
            || PanelFocus.BackUsedFrame == Time.FrameCount) return;
        float stick = Input.LeftStick.X;
        bool stickLeft = stick < -StickThreshold && _lastStickX >= -StickThreshold;
        bool stickRight = stick > StickThreshold && _lastStickX <= StickThreshold;
        _lastStickX = stick;
        if (Input.GetKeyDown(Key.Left) || Input.GetPadDown(PadButton.DPadLeft) || stickLeft) Step(-1);
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadDown(PadButton.DPadRight) || stickRight) Step(1);
        else if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down) || Input.GetPadDown(PadButton.DPadUp) || Input.GetPadDown(PadButton.DPadDown))
            ToggleReward();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(PadButton.A))
            Focused?.OnClickItem();
        else if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back) || Input.GetPadDown(PadButton.B))
        {
            LeftWithEscapeFrame = Time.FrameCount;
            OnClickBackToMain();
        }
    }

    // Left and Right walk the levels only; a reward stage is reached with Up or Down from its level.
    private void Step(int direction)
    {
        int i = _focus < 0 ? 0 : _focus;
        do i += direction;
        while (i >= 0 && i < _path.Count && _path[i].isRewardLv);
        if (i >= 0 && i < _path.Count) MoveFocus(i, centre: true);
    }

    private void ToggleReward()
    {
        if (Focused is not { } item) return;
        if (item.isRewardLv) FocusOn(item.num);
        else if (RewardItem(item.num) is { } reward) MoveFocus(_path.IndexOf(reward), centre: true);
    }
}
