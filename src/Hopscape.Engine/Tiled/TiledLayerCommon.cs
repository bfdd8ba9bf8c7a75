/*
 * Holds one layer's shared members between reading and building: the constructor takes them from
 * the JSON, and Apply copies them onto the concrete layer once that has been created.
 */
namespace Hopscape.Engine.Tiled;

/// <summary>The members every kind of layer shares, read once and applied to whichever layer is built.</summary>
internal sealed class TiledLayerCommon
{
    private readonly int _id;
    private readonly string _name;
    private readonly string _class;
    private readonly bool _visible;
    private readonly float _opacity;
    private readonly float _offsetX;
    private readonly float _offsetY;
    private readonly TiledColor? _tint;
    private readonly TiledProperties _properties;
    private readonly int _line;

    /// <summary>
    /// The name is passed in because the caller has already read it to build the context that
    /// fields carries.
    /// </summary>
    public TiledLayerCommon(JsonFields fields, string name)
    {
        _id = fields.Int("id", 0);
        _name = name;
        _class = fields.String("class", "");
        _visible = fields.Bool("visible", true);
        _opacity = fields.Float("opacity", 1f);
        _offsetX = fields.Float("offsetx", 0f);
        _offsetY = fields.Float("offsety", 0f);
        _tint = fields.Color("tintcolor");
        _properties = TiledPropertyReader.Read(fields, fields.Context);
        _line = fields.Line;
    }

    /// <summary>
    /// Returns the same instance, typed as T, so a caller can build and fill a layer in one
    /// expression. Parent is not set here; ReadGroup does that for nested layers.
    /// </summary>
    public T Apply<T>(T layer) where T : TiledLayer
    {
        layer.Id = _id;
        layer.Name = _name;
        layer.Class = _class;
        layer.Visible = _visible;
        layer.Opacity = _opacity;
        layer.OffsetX = _offsetX;
        layer.OffsetY = _offsetY;
        layer.TintColor = _tint;
        layer.Properties = _properties;
        layer.Line = _line;
        return layer;
    }
}
