using System.Text.Json;

namespace Hopscape.Engine.Hosting;

/// <summary>Writes the JSON summary of a run: simulation figures from the host, game fields from <see cref="IGameReport"/>.</summary>
public static class RunReport
{
    /// <summary>Writes the report to <paramref name="path"/>; returns an error message instead of throwing.</summary>
    public static string? TryWrite(string path, FrameStats stats, double startupMs, int seed, IGameReport? game)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = File.Create(path);
            Write(stream, stats, startupMs, seed, game);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: cannot write the report: {e.Message}";
        }
    }

    public static void Write(Stream stream, FrameStats stats, double startupMs, int seed, IGameReport? game)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", stats.Frames);
        WriteFiniteOrNull(w, "frameMeanUs", Math.Round(stats.MeanMicroseconds, 2));
        WriteFiniteOrNull(w, "frameP99Us", Math.Round(stats.P99Microseconds, 2));
        WriteFiniteOrNull(w, "allocBytesPerFrame", Math.Round(stats.AllocBytesPerFrame, 2));
        WriteFiniteOrNull(w, "startupMs", Math.Round(startupMs, 1));
        w.WriteNumber("seed", seed);
        WriteStringOrNull(w, "gameState", game?.GameState);
        WriteNumberOrNull(w, "level", game?.Level);
        if (game?.Hero is { } hero)
        {
            w.WriteStartObject("hero");
            WriteFiniteOrNull(w, "x", hero.X);
            WriteFiniteOrNull(w, "y", hero.Y);
            w.WriteString("state", hero.State);
            w.WriteString("condition", hero.Condition);
            w.WriteEndObject();
        }
        else w.WriteNull("hero");
        WriteNumberOrNull(w, "score", game?.Score);
        WriteNumberOrNull(w, "coins", game?.Coins);
        WriteStringOrNull(w, "stars", game?.Stars);
        w.WriteString("result", game?.Result ?? "none");
        game?.WriteExtra(w);
        w.WriteEndObject();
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
