using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;

namespace Hopscape.Debug.Sandbox;

/// <summary>A tile drawn in one flat colour with the outline of its collision shape, for when no tile art is loaded.</summary>
internal static class FlatTileSprite
{
    /// <summary>Texels across a tile; enough for a clean slope edge at the demo's zoom.</summary>
    private const int Resolution = 32;

    /// <summary>A one-unit sprite, solid below the shape's top edge and clear above it.</summary>
    public static Sprite Make(TileShape shape, Color color)
    {
        TileShapes.Heights(shape, out float left, out float right);
        var pixels = new byte[Resolution * Resolution * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int row = 0; row < Resolution; row++)
        {
            // Texture rows run top to bottom; heights are measured from the cell's bottom.
            float y = 1f - (row + 0.5f) / Resolution;
            for (int column = 0; column < Resolution; column++)
            {
                float x = (column + 0.5f) / Resolution;
                if (y > left + (right - left) * x) continue;
                int i = (row * Resolution + column) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }
        var texture = new Texture($"flat_{shape}", Resolution, Resolution, pixels);
        return new Sprite(texture.Name, texture, new Rect(0, 0, Resolution, Resolution), new(0.5f, 0.5f), Resolution);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
