/*
 * Turns effect text into voice layers and one overall gain, in a single pass over the numbered
 * lines from DescriptionLines. Each "layer" line starts a new VoiceParams, and the keys after it
 * go to that newest layer through Set, which hands back an error text or null. The first problem
 * ends the parse with an exception that carries its line.
 */
namespace Hopscape.Engine.Audio.Synth;

/// <summary>Reads the ".sfx" text format described in content/audio/README.md.</summary>
public static class SfxParser
{
    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> only names the source in errors.</summary>
    /// <exception cref="AudioFormatException">The text is not a valid description.</exception>
    public static SfxDescription Parse(string text, string file)
    {
        var layers = new List<VoiceParams>();
        VoiceParams? current = null;
        var gain = 1.0;
        var layerLine = 0;
        var layerHasKeys = false;
        foreach (var (number, line) in DescriptionLines.Read(text))
        {
            if (line.Equals("layer", StringComparison.OrdinalIgnoreCase))
            {
                // A layer is judged once the next one begins, so the error points at the empty
                // layer's own line; the last layer is judged after the loop.
                if (current is not null && !layerHasKeys)
                    throw new AudioFormatException(file, layerLine, "layer sets nothing");
                current = new VoiceParams();
                layers.Add(current);
                layerLine = number;
                layerHasKeys = false;
                continue;
            }
            if (!DescriptionLines.TrySplitAssignment(line, out var key, out var value))
                throw new AudioFormatException(file, number, $"expected 'key = value' or 'layer', found '{line}'");
            // Gain belongs to the whole sound: it opens no layer and does not count as a key of
            // the current one.
            if (key == "gain")
            {
                if (!VoiceParams.TryNumber(value, out gain) || gain is <= 0 or > 1)
                    throw new AudioFormatException(file, number, $"gain must lie in 0..1 (above 0), not '{value}'");
                continue;
            }
            // Keys before any "layer" line open the first layer themselves.
            if (current is null)
            {
                current = new VoiceParams();
                layers.Add(current);
                layerLine = number;
            }
            var error = current.Set(key, value);
            if (error is not null)
                throw new AudioFormatException(file, number, error);
            layerHasKeys = true;
        }
        if (layers.Count == 0)
            throw new AudioFormatException(file, 0, "the description has no sound in it");
        if (!layerHasKeys)
            throw new AudioFormatException(file, layerLine, "layer sets nothing");
        return new SfxDescription(layers, gain);
    }
}
