using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>One row of the language list: the language's own name; a tap stores it as the chosen language and tells the settings panel.</summary>
public sealed class LanguageItem : Component
{
    /// <summary>The name each language is shown by, in its own script, by <see cref="LanguageType"/> value.</summary>
    public static readonly string[] ShownNames = ["English", "简体中文", "繁體中文", "Русский язык"];

    public LocalizedText lName = null!;
    public LanguageType lType;
    public Action<LanguageType>? ChangeLanguage;
    public UIButton Button { get; private set; } = null!;

    public static LanguageItem Build(Transform list, LanguageType type, UIPlace place)
    {
        var (button, text) = GameUIBuilder.PanelButton(list, "language" + (int)type, place.Position, "");
        button.Rect.Anchor = place.Anchor;
        button.Rect.Pivot = place.Anchor;
        button.Rect.Size = place.Size;
        var item = button.GameObject.AddComponent<LanguageItem>();
        item.lName = text;
        item.lType = type;
        item.Button = button;
        return item;
    }

    protected override void Start()
    {
        // The label keeps its own text in every language; only its font follows the current one.
        lName.Label.Text = ShownNames[(int)lType];
        Button.Click += OnClick;
    }

    public void OnClick()
    {
        DataManager.instance.CurLanguage = (int)lType;
        ChangeLanguage?.Invoke(lType);
    }
}
