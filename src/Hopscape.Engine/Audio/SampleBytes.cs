/*
 * Views the byte span as shorts, so a little-endian machine copies directly and any other swaps
 * the two bytes of each sample.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Hopscape.Engine.Audio;

/// <summary>16-bit samples to and from little-endian bytes, as WAV and the PCM cache store them.</summary>
internal static class SampleBytes
{
    public static void Write(ReadOnlySpan<short> samples, Span<byte> into)
    {
        var target = MemoryMarshal.Cast<byte, short>(into[..(samples.Length * 2)]);
        if (BitConverter.IsLittleEndian)
            samples.CopyTo(target);
        else
            BinaryPrimitives.ReverseEndianness(samples, target);
    }

    public static void Read(ReadOnlySpan<byte> bytes, Span<short> into)
    {
        // The destination's length sets how much is read: 3 samples take the first 6 bytes, and a
        // shorter source throws.
        var source = MemoryMarshal.Cast<byte, short>(bytes[..(into.Length * 2)]);
        if (BitConverter.IsLittleEndian)
            source.CopyTo(into);
        else
            BinaryPrimitives.ReverseEndianness(source, into);
    }
}
