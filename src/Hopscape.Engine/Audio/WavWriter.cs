/*
 * Builds the whole WAV file, a 44-byte header and then the samples, in one memory buffer and sends
 * it to the stream in a single write; the path overload only opens the file and delegates.
 */
using System.Buffers.Binary;

namespace Hopscape.Engine.Audio;

/// <summary>Writes clips as 16-bit mono PCM WAV files, to listen to or inspect the synthesiser's output.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static void Write(string path, PcmClip clip)
    {
        // Replaces any existing file at this path.
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves it open for the caller to dispose.
    /// </summary>
    public static void Write(Stream stream, PcmClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // Length of the format fields at offsets 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        SampleBytes.Write(clip.Samples, span[HeaderBytes..]);
        stream.Write(bytes);
    }
}
