using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;

namespace Hopscape.Debug.Sandbox;

/// <summary>
/// The controller demo's level, drawn as a picture: flat ground with a one-way ledge above it, a 26.6° and a
/// 45° rise, a gap that a moving platform crosses back and forth, and walls at both ends.
/// </summary>
internal static class SandboxLayout
{
    /// <summary>Top row first; the last row stands on y = 0. '#' ground, '/' 45° up, 'a' 'b' the low and high halves of a 26.6° rise, '=' one-way.</summary>
    public static readonly string[] Rows =
    [
        "##..............................................##",
        "##..............................................##",
        "##..............................................##",
        "##..............................................##",
        "##..............................................##",
        "##..............................................##",
        "##...................../####........##############",
        "##......====........../#####........##############",
        "##..............ab##########........##############",
        "##............ab############........##############",
        "############################........##############",
        "############################........##############",
    ];

    public const char Ground = '#';
    public const char Slope45Up = '/';
    public const char Slope26UpLow = 'a';
    public const char Slope26UpHigh = 'b';
    public const char OneWay = '=';

    public static int Width => Rows[0].Length;
    public static int Height => Rows.Length;

    /// <summary>Where the actor's feet start, on the flat ground left of the one-way ledge.</summary>
    public static readonly Vector2 StartFeet = new(4.5f, 2f);

    /// <summary>The moving platform at the start of its path: the left edge of the gap, level with the ground on both sides.</summary>
    public static readonly Rect PlatformStart = new(28f, 5.5f, 3f, 0.5f);
    /// <summary>From the left edge of the gap to its right edge.</summary>
    public static readonly Vector2 PlatformTravel = new(5f, 0f);
    public const float PlatformSpeed = 2f;

    /// <summary>Feet below this have fallen into the gap; the actor starts again.</summary>
    public const float FallLimitY = -3f;

    /// <summary>The cell at column <paramref name="x"/> and row <paramref name="y"/> counted from the bottom; outside the picture is empty.</summary>
    public static char At(int x, int y)
    {
        if (y < 0 || y >= Height) return '.';
        string row = Rows[Height - 1 - y];
        return x >= 0 && x < row.Length ? row[x] : '.';
    }

    public static TileShape ShapeOf(char cell) => cell switch
    {
        Ground or OneWay => TileShape.Full,
        Slope45Up => TileShape.Slope45Up,
        Slope26UpLow => TileShape.Slope26UpLow,
        Slope26UpHigh => TileShape.Slope26UpHigh,
        _ => TileShape.Empty,
    };

    /// <summary>True for the cells of the solid ground layer (everything but one-way ledges).</summary>
    public static bool IsGround(char cell) => cell is Ground or Slope45Up or Slope26UpLow or Slope26UpHigh;
}
