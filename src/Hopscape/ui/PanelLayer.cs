using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// "Canvas_middle": the layer of the panels opened by name (gifts, wheel, shop, reward pop-ups). Each opening builds
/// its panel on the layer and closing destroys it; the toasts and the exit prompt stay above it.
/// </summary>
public static class PanelLayer
{
    public const string LayerName = "Canvas_middle";

    /// <summary>Builds the empty layer under the hall's canvas.</summary>
    public static Component Build(Transform canvas) => UIBuilder.Rect(canvas, LayerName, UIPlace.Fill());

    /// <summary>True while a panel with buttons shows on the layer (an informing pop-up does not count): the keys are its.</summary>
    public static bool AnyOpen => Layer?.GetComponentInChildren<PanelFocus>() is not null;

    /// <summary>Builds a panel on the layer with <paramref name="build"/>; null without a screen (flow tests, tools).</summary>
    public static T? Open<T>(Func<Transform, T> build) where T : class =>
        Layer is { } layer ? build(layer.Transform) : null;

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
