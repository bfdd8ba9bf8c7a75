/*
 * Turns a finished run into one indented JSON object, from the host's frame figures and what the
 * game says about itself. TryWrite prepares the directory and file, then hands the open stream to
 * Write, which emits the fields in a fixed order and leaves the game's extra fields to the end.
 * Missing or non-finite values go through small helpers that write null, so the built-in keys
 * appear in each complete report.
 */
using System.Text.Json;

namespace Hopscape.Engine.Hosting;

/// <summary>Writes the JSON summary of a run: simulation figures from the host, game fields from <see cref="IGameReport"/>.</summary>
public static class RunReport
{
    /// <summary>Writes the report to <paramref name="path"/>; returns an error message instead of throwing.</summary>
    public static string? TryWrite(string path, FrameStats stats, double startupMs, int seed, IGameReport? game, DrawnFrameStats? drawn = null)
    {
        try
        {
            // The full path is taken first so that a bare file name yields the current directory
            // instead of an empty string.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // An existing report is overwritten. The stream is closed on return, still inside the
            // try, so an I/O failure on close also becomes a message.
            using var stream = File.Create(path);
            Write(stream, stats, startupMs, seed, game, drawn);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: cannot write the report: {e.Message}";
        }
    }

    /// <param name="drawn">A window's frame figures; null headless, where the window fields are null.</param>
    public static void Write(Stream stream, FrameStats stats, double startupMs, int seed, IGameReport? game, DrawnFrameStats? drawn = null)
    {
        // The writer buffers; its disposal at the end of this method flushes to the stream, which
        // stays open for the caller.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", stats.Frames);
        // Math.Round passes NaN and infinity through, so the finite check still sees them after
        // rounding.
        WriteFiniteOrNull(w, "frameMeanUs", Math.Round(stats.MeanMicroseconds, 2));
        WriteFiniteOrNull(w, "frameP99Us", Math.Round(stats.P99Microseconds, 2));
        WriteFiniteOrNull(w, "allocBytesPerFrame", Math.Round(stats.AllocBytesPerFrame, 2));
        WriteFiniteOrNull(w, "startupMs", Math.Round(startupMs, 1));
        w.WriteNumber("peakMemoryMiB", Math.Round(PeakMemoryMiB(), 1));
        WriteWindowFigures(w, drawn);
        w.WriteNumber("seed", seed);
        WriteStringOrNull(w, "gameState", game?.GameState);
        WriteNumberOrNull(w, "level", game?.Level);
        // Without a game, or with a game that knows no hero, the key is written as null.
        if (game?.Hero is { } hero)
        {
            w.WriteStartObject("hero");
            WriteFiniteOrNull(w, "x", hero.X);
            WriteFiniteOrNull(w, "y", hero.Y);
            w.WriteString("state", hero.State);
            w.WriteString("condition", hero.Condition);
            // WriteString writes a null string as JSON null, so an unknown size needs no helper.
            w.WriteString("size", hero.Size);
            w.WriteEndObject();
        }
        else w.WriteNull("hero");
        WriteNumberOrNull(w, "score", game?.Score);
        WriteNumberOrNull(w, "coins", game?.Coins);
        WriteStringOrNull(w, "stars", game?.Stars);
        w.WriteString("result", game?.Result ?? "none");
        // Runs while the root object is open: the game writes named properties and must close any
        // object or array it opens before returning.
        game?.WriteExtra(w);
        w.WriteEndObject();
    }

    /// <summary>The most resident memory the process has had so far.</summary>
    public static double PeakMemoryMiB()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        // Bytes to MiB: 157286400 bytes give 150.
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    private static void WriteWindowFigures(Utf8JsonWriter w, DrawnFrameStats? drawn)
    {
        // Averages and worst values need at least one recorded frame; with a null or empty drawn
        // they are passed on as NaN, which becomes null.
        bool any = drawn is { Frames: > 0 };
        // Tested apart from the frame count, because the first frame's time can be known while no
        // frame is recorded yet.
        WriteFiniteOrNull(w, "firstFrameMs", drawn is null ? double.NaN : Math.Round(drawn.FirstFrameMs, 2));
        WriteFiniteOrNull(w, "windowFrameMeanMs", any ? Math.Round(drawn!.MeanMs, 3) : double.NaN);
        WriteFiniteOrNull(w, "windowFrameP99Ms", any ? Math.Round(drawn!.P99Ms, 3) : double.NaN);
        WriteFiniteOrNull(w, "worstFrameMs", any ? Math.Round(drawn!.WorstFrameMs, 2) : double.NaN);
        // The index is widened to double so that NaN can mark it as missing too.
        WriteFiniteOrNull(w, "worstFrameIndex", any ? drawn!.WorstFrameIndex : double.NaN);
        WriteFiniteOrNull(w, "spritesPerFrame", any ? Math.Round(drawn!.SpritesPerFrame, 1) : double.NaN);
        WriteFiniteOrNull(w, "screensPerFrame", any ? Math.Round(drawn!.ScreensPerFrame, 3) : double.NaN);
    }

    private static void WriteStringOrNull(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

    /// <summary>JSON has no NaN or infinity (the writer throws on them): a value gone wrong is reported as null.</summary>
    private static void WriteFiniteOrNull(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }

    private static void WriteNumberOrNull(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }
}
