using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// A stock cell of the level info panel: how many mushrooms or bombs are stored, with a mark when they go into the
/// level. A full mushroom stock is marked at once, so one is taken unless the player unmarks it; an empty cell
/// shows its "add" mark and opens the buy page.
/// </summary>
public sealed class PropInfo : Component
{
    public PropType itemType;
    public GameObject CountBadge = null!, AddMark = null!, ChosenMark = null!;
    public TextLabel CountText = null!;
    /// <summary>Opens this prop's buy page (the panel sets it).</summary>
    public Action? OpenShop;

    private static int Stock(PropType type) =>
        type == PropType.HP ? DataManager.instance.HpNum : DataManager.instance.PlayerProjectileNum;

    public int StockNum => Stock(itemType);
    public bool IsChosen => ChosenMark.ActiveSelf;

    public void RefreshItemState()
    {
        int stock = StockNum;
        bool has = stock >= 1;
        AddMark.SetActive(!has);
        CountBadge.SetActive(has);
        ChosenMark.SetActive(has);
        if (has) CountText.Text = NumberText.Of(stock);
        if (itemType == PropType.HP && GameManager.instance is { } gm) gm.checkHp = has;
    }

    public void OnClickItem()
    {
        if (StockNum < 1)
        {
            OpenShop?.Invoke();
            return;
        }
        SoundManager.instance?.playButtonSound();
        ChosenMark.SetActive(!ChosenMark.ActiveSelf);
        // Bombs are always at hand in a level; only the mushroom's mark decides anything.
        if (itemType == PropType.HP && GameManager.instance is { } gm) gm.checkHp = ChosenMark.ActiveSelf;
    }
}
