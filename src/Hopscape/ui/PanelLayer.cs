using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.UI;

/// <summary>
/// "Canvas_middle": the layer of the panels opened by name (gifts, wheel, shop, reward pop-ups). Each opening builds
/// its panel on the layer and closing destroys it; the toasts and the exit prompt stay above it.
/// </summary>
public static class PanelLayer
{
    /// <summary>The layer the reward pop-ups build (<see cref="RewardPanel.Build"/>); the panels by name share it.</summary>
    public const string LayerName = RewardPanel.LayerName;

    /// <summary>True while a panel with buttons shows on the layer (an informing pop-up does not count): the keys are its.</summary>
    public static bool AnyOpen => Layer?.GetComponentInChildren<PanelFocus>() is not null;

    /// <summary>Builds a panel on the layer with <paramref name="build"/>; null without a screen (flow tests, tools).</summary>
    public static T? Open<T>(Func<Transform, T> build) where T : class =>
        Layer is { } layer ? build(layer.Transform) : null;

    /// <summary>Opens the panel <paramref name="panelName"/> when it is one built per opening on the layer; false for any other name.</summary>
    public static bool OpenByName(string panelName)
    {
        switch (panelName)
        {
            case nameof(DailyPanel): DailyPanel.Open(); return true;
            case nameof(GiftPanel): GiftPanel.Open(); return true;
            case nameof(WheelPanel): WheelPanel.Open(); return true;
            case nameof(ShopPanel): ShopPanel.Open(); return true;
            default: return false;
        }
    }

    /// <summary>The layer, found by name once per hall (the map asks every frame).</summary>
    private static GameObject? Layer
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            var found = singletons.Get<Found>();
            if (found is null) singletons.Set(found = new Found());
            if (!found.Layer.Alive()) found.Layer = GameObject.Find(LayerName);
            return found.Layer;
        }
    }

    private sealed class Found
    {
        public GameObject? Layer;
    }
}
