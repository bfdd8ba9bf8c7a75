using Hopscape.Engine.Core;
using Hopscape.Engine.Gui;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Debug;

/// <summary>
/// The tuning panel of debug mode: the running-acceleration values on the left, the jump values on the right, each
/// with a text field, and a confirm button that stores every field. The hero reads these values from the store each
/// time he uses them, so a stored change shows in his next run or jump. It shows where the level map is and hides
/// while a level is played (the UI manager switches its object).
/// </summary>
public sealed class GuiManager : Component
{
    public const float FontSize = 40f;
    public const string RunTitleTerm = "Debug_Title_Run";
    public const string JumpTitleTerm = "Debug_Title_Jump";
    public const string ConfirmTerm = "Debug_Confirm";
    public const string AMaxMoveSpeedTerm = "Debug_AMaxMoveSpeed";
    public const string AMaxTerm = "Debug_AMax";
    public const string AMaxUpDuraTerm = "Debug_AMaxUpDura";
    public const string AMaxJumpHeightTerm = "Debug_AMaxJumpHeight";
    public const string ASlideTerm = "Debug_ASlide";
    public const string ASnowSlideTerm = "Debug_ASnowSlide";
    public const string AJumpUpTerm = "Debug_AJumpUp";
    public const string AJumpUpDuraTerm = "Debug_AJumpUpDura";
    public const string AJumpDownTerm = "Debug_AJumpDown";
    public const string AJumpDownDuraTerm = "Debug_AJumpDownDura";

    // The panel's layout, in screen pixels from the top left.
    private const float RowHeight = 45f;
    private const float LeftLabelX = 25f, LeftLabelWidth = 400f, LeftFieldX = 400f;
    private const float RightLabelX = 600f, RightLabelWidth = 350f, RightFieldX = 900f;
    private const float FieldWidth = 100f;
    private const float TitleY = 100f;
    public static readonly Rect RunTitleRect = new(LeftLabelX, TitleY, LeftLabelWidth, RowHeight);
    public static readonly Rect JumpTitleRect = new(RightLabelX, TitleY, RightLabelWidth, RowHeight);
    public static readonly Rect ConfirmRect = new(50, 600, 200, 100);

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.85f);
    private static readonly GuiStyle LabelStyle = new(FontSize, Color.White) { OutlineColor = Shadow, OutlineWidth = 2f };
    private static readonly GuiStyle ControlStyle = new(FontSize, Color.White);

    /// <summary>Whether the panel draws (a scene setting).</summary>
    public bool isShow = true;

    /// <summary>The ten rows the panel edits, in the order they are laid out (which is also their GUI order).</summary>
    public readonly TuningField[] fields =
    [
        Left("aMaxMovespeedMultiplierText", AMaxMoveSpeedTerm, 200, d => d.AMaxMoveSpeed, (d, v) => d.AMaxMoveSpeed = v),
        Left("aMaxMultiplierText", AMaxTerm, 250, d => d.AMax, (d, v) => d.AMax = v),
        Left("aMaxDuraMultiplierText", AMaxUpDuraTerm, 300, d => d.AMaxUpDura, (d, v) => d.AMaxUpDura = v),
        Left("aJumpHeightText", AMaxJumpHeightTerm, 400, d => d.AMaxJumpHeight, (d, v) => d.AMaxJumpHeight = v),
        Left("aSliderMultiplierText", ASlideTerm, 450,
            d => d.GetPlayerAMovespeedMultiplier((int)LandType.Normal), (d, v) => d.SetPlayerAMovespeedMultiplier((int)LandType.Normal, v)),
        Left("aSnowSliderMultiplierText", ASnowSlideTerm, 500,
            d => d.GetPlayerAMovespeedMultiplier((int)LandType.Snow), (d, v) => d.SetPlayerAMovespeedMultiplier((int)LandType.Snow, v)),
        Right("aJumpUpMultiplierText", AJumpUpTerm, 150, d => d.AJumpUpMultiplier, (d, v) => d.AJumpUpMultiplier = v),
        Right("aJumpUpDuraMultiplierText", AJumpUpDuraTerm, 200, d => d.AJumpUpDuraMultiplier, (d, v) => d.AJumpUpDuraMultiplier = v),
        Right("aJumpDownMultiplierText", AJumpDownTerm, 250, d => d.AJumpDownMultiplier, (d, v) => d.AJumpDownMultiplier = v),
        Right("aJumpDownDuraMultiplierText", AJumpDownDuraTerm, 300, d => d.AJumpDownDuraMultiplier, (d, v) => d.AJumpDownDuraMultiplier = v),
    ];

    /// <summary>The basic movement values as text; filled by <see cref="GetData1"/>, shown nowhere (a reading aid for the debugger).</summary>
    public string speedText = "", downText = "", jumpHeightText = "", doubleJumpHeightText = "", movespeedMutiplierText = "",
        snow_movespeedMutiplierText = "", sliderMultiplierText = "", snow_sliderMultiplierText = "", huabuTimeText = "", sliderTimeText = "";

    /// <summary>Finds a row by its name, e.g. "aJumpUpMultiplierText".</summary>
    public TuningField Field(string name) => Array.Find(fields, f => f.Name == name)
        ?? throw new ArgumentException($"The tuning panel has no field '{name}'.", nameof(name));

    protected override void OnEnable() => GetData2();

    /// <summary>Fills every field with its stored value.</summary>
    public void GetData2()
    {
        var data = DataManager.instance;
        foreach (var f in fields) f.Load(data);
    }

    public void GetData1()
    {
        var data = DataManager.instance;
        speedText = TuningField.Format(data.PlayerMoveSpeed);
        downText = TuningField.Format(data.PlayerDownSpeed);
        jumpHeightText = TuningField.Format(data.PlayerJumpHeight);
        doubleJumpHeightText = TuningField.Format(data.PlayerDoubleJumpHeight);
        movespeedMutiplierText = TuningField.Format(data.GetPlayerMovespeedMultiplier((int)LandType.Normal));
        snow_movespeedMutiplierText = TuningField.Format(data.GetPlayerMovespeedMultiplier((int)LandType.Snow));
        sliderMultiplierText = TuningField.Format(data.GetPlayerMovespeedSliderMultiplier((int)LandType.Normal));
        snow_sliderMultiplierText = TuningField.Format(data.GetPlayerMovespeedSliderMultiplier((int)LandType.Snow));
        huabuTimeText = TuningField.Format(data.HuabuTime);
        sliderTimeText = TuningField.Format(data.SliderTime);
    }

    /// <summary>
    /// The confirm button: stores every field that holds a number; a field that does not keeps the stored value, is
    /// reset to it, and the log says which and why. Returns how many fields were refused.
    /// </summary>
    public int OnClickOK()
    {
        var data = DataManager.instance;
        int refused = 0;
        foreach (var f in fields)
        {
            if (f.Store(data, GameText.Get(f.LabelTerm)) is not { } problem) continue;
            refused++;
            if (DebugManager.instance is { } log) log.addWarining(problem);
            else Runtime.Current.Log.Warning(problem);
        }
        // Shown as stored, so that what the panel says is what the hero uses.
        GetData2();
        return refused;
    }

    protected override void OnGUI(GuiContext gui)
    {
        if (!isShow) return;
        gui.Label(RunTitleRect, GameText.Get(RunTitleTerm), LabelStyle);
        gui.Label(JumpTitleRect, GameText.Get(JumpTitleTerm), LabelStyle);
        foreach (var f in fields)
        {
            gui.Label(f.LabelRect, GameText.Get(f.LabelTerm), LabelStyle);
            f.Text = gui.TextField(f.FieldRect, f.Text, ControlStyle);
        }
        // Enter in a field confirms as the button does.
        if (gui.Button(ConfirmRect, GameText.Get(ConfirmTerm), ControlStyle) || gui.Submitted) OnClickOK();
    }

    private static TuningField Left(string name, string term, float y, Func<DataManager, float> read, Action<DataManager, float> write) =>
        new(name, term, new Rect(LeftLabelX, y, LeftLabelWidth, RowHeight), new Rect(LeftFieldX, y, FieldWidth, RowHeight), read, write);

    private static TuningField Right(string name, string term, float y, Func<DataManager, float> read, Action<DataManager, float> write) =>
        new(name, term, new Rect(RightLabelX, y, RightLabelWidth, RowHeight), new Rect(RightFieldX, y, FieldWidth, RowHeight), read, write);
}
