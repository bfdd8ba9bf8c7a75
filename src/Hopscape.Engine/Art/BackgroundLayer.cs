using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.Art;

/// <summary>One layer of a background: its sprite and how much of the camera's motion it follows.</summary>
/// <param name="Name">The layer's name within its folder ("sky").</param>
/// <param name="Sprite">The layer's sprite, named by its full art path ("bg/caodi/sky").</param>
/// <param name="Parallax">Share of the camera's horizontal motion the layer follows: 0 stays put (the sky), 1 moves with the world.</param>
public sealed record BackgroundLayer(string Name, Sprite Sprite, float Parallax);
