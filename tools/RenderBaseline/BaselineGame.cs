/*
 * Measures the frame time of drawing a fixed load of blended quads through one SpriteBatch.
 * LoadContent builds the texture and works out the quad side that Draw uses. Each frame then runs
 * from Update, which stamps the start time, through Draw to EndDraw, which presents and records
 * the elapsed milliseconds. Once enough frames are recorded, EndDraw asks the game to exit, and
 * OnExiting writes the figures as JSON to the report path or the console.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopscape.Tools.RenderBaseline;

/// <summary>
/// Draws <see cref="BaselineOptions.Sprites"/> equal quads a frame that together cover
/// <see cref="BaselineOptions.Screens"/> screens, timed from update to present like the game's window.
/// </summary>
public sealed class BaselineGame : Game
{
    private const int TextureSide = 256;
    private readonly BaselineOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<double> _frameMs = new();
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private long _frameStart;
    private int _side;

    public BaselineGame(BaselineOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
        };
        // With a variable step each Draw follows one Update; catch-up updates would overwrite the
        // start stamp and shorten the measured frame.
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // A soft-edged disc, so blending has real work: opaque middle, transparent corners.
        var pixels = new Color[TextureSide * TextureSide];
        for (int y = 0; y < TextureSide; y++)
            for (int x = 0; x < TextureSide; x++)
            {
                float dx = (x + 0.5f) / TextureSide - 0.5f, dy = (y + 0.5f) / TextureSide - 0.5f;
                // Opaque out to about 0.14 of the side from the centre (0.4 / 2.8), then fading to
                // zero at 0.5, the edge.
                float a = Math.Clamp(1.4f - 2.8f * MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Colour is multiplied by alpha because BlendState.AlphaBlend expects
                // premultiplied pixels.
                pixels[y * TextureSide + x] = new Color(0.4f * a, 0.7f * a, 0.3f * a, a);
            }
        _texture = new Texture2D(GraphicsDevice, TextureSide, TextureSide);
        _texture.SetData(pixels);
        // Area per quad, then its side: the defaults give 5 * 1280 * 720 / 100 = 46080 pixels, so
        // 215. Rounding makes the real coverage differ slightly from Screens.
        double perSprite = _options.Screens * _options.Width * _options.Height / Math.Max(1, _options.Sprites);
        _side = Math.Max(1, (int)Math.Round(Math.Sqrt(perSprite)));
    }

    protected override void Update(GameTime gameTime)
    {
        _frameStart = Stopwatch.GetTimestamp();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        int w = _options.Width, h = _options.Height;
        // At least 1, since a quad as large as the window would otherwise make the modulo below
        // divide by zero.
        int spanX = Math.Max(1, w - _side), spanY = Math.Max(1, h - _side);
        for (int i = 0; i < _options.Sprites; i++)
        {
            // Spread over the screen so every quad lands on it whole, as the game's counted pixels are on screen.
            int x = (int)((i * 7919L) % spanX), y = (int)((i * 104729L) % spanY);
            _batch.Draw(_texture, new Rectangle(Math.Min(x, w - 1), Math.Min(y, h - 1), Math.Min(_side, w), Math.Min(_side, h)), Color.White);
        }
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // Presenting comes first, so the recorded time includes any wait for vertical retrace.
        base.EndDraw();
        // Zero means no Update has stamped a start since the last recorded frame.
        if (_frameStart == 0) return;
        _frameMs.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        _frameStart = 0;
        if (_frameMs.Count >= _options.Frames) Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        WriteReport();
        base.OnExiting(sender, args);
    }

    private void WriteReport()
    {
        // Skipping the first frame must leave at least one, or the average and the percentile
        // would have no data.
        if (_frameMs.Count < 2) return;
        // The first frame uploads the texture and starts the driver: kept out, as the game's figures keep it out.
        var steady = _frameMs.Skip(1).ToArray();
        // Ascending order serves the nearest-rank percentile: 599 frames give ceil(593.01) - 1,
        // index 593.
        var sorted = steady.Order().ToArray();
        var figures = new Dictionary<string, double>
        {
            ["frames"] = steady.Length,
            ["windowFrameMeanMs"] = Math.Round(steady.Average(), 3),
            ["windowFrameP99Ms"] = Math.Round(sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)], 3),
            ["worstFrameMs"] = Math.Round(sorted[^1], 2),
            ["sprites"] = _options.Sprites,
            ["screens"] = _options.Screens,
        };
        string json = JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true });
        if (_options.Report is { } path) File.WriteAllText(path, json);
        else Console.Out.WriteLine(json);
    }
}
