using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Levels;

/// <summary>
/// Makes the scene object for one map object. <paramref name="worldPosition"/> is the centre of the object's
/// bounds (a point object's point) in world units, y up; the factory places its object there, under
/// <paramref name="parent"/> (the object layer's object), and reads what it needs from the object's properties.
/// Returning null skips the object.
/// </summary>
public delegate GameObject? MapObjectFactory(TiledObject obj, Vector2 worldPosition, Transform parent);
