using System.Globalization;
using Hopscape.Tools.RenderBaseline;

// The least a MonoGame program can do to draw what a game frame draws: the same number of quads covering the
// same pixels, blended, from one texture, in one SpriteBatch, with the game's window settings. The game's frame
// time over this one's is what the game's own drawing costs on top of the bare API.
//   dotnet run -c Release --project tools/RenderBaseline -- --sprites N --screens S [--frames N] [--window WxH] [--report FILE]
var options = new BaselineOptions();
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]}: missing value");
    switch (args[i])
    {
        case "--sprites": options.Sprites = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--screens": options.Screens = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--frames": options.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--report": options.Report = Next(); break;
        case "--window":
            var parts = Next().Split('x');
            options.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            options.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"render-baseline: {args[i]}: unknown option");
            return 2;
    }
}
using var game = new BaselineGame(options);
game.Run();
return 0;
