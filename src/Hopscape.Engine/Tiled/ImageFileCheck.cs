using System.Buffers.Binary;
using Hopscape.Engine.Files;

namespace Hopscape.Engine.Tiled;

/// <summary>Whether an image a level names can be read: it exists, is a plain file, and a PNG has a sound header with pixels.</summary>
internal static class ImageFileCheck
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Signature, then the first chunk's length and type, then the header's width and height.</summary>
    private const int HeaderBytes = 24;

    /// <summary>What is wrong with the image at <paramref name="path"/>, or null when it reads.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return $"image {path} is a folder";
        if (!File.Exists(path)) return $"image not found: {path}";
        try
        {
            using var stream = InputFile.OpenRead(path);
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return null;
            var head = new byte[HeaderBytes];
            int read = stream.ReadAtLeast(head, HeaderBytes, throwOnEndOfStream: false);
            if (read < HeaderBytes || !head.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8))
                return $"image {path} is not a readable PNG";
            long width = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(16));
            long height = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(20));
            if (width is 0 or > int.MaxValue || height is 0 or > int.MaxValue)
                return $"image {path} is not a readable PNG (it claims {width} x {height} pixels)";
            return null;
        }
        catch (InputFileException e)
        {
            return $"image {path} {e.Reason}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"image {path} cannot be read: {e.Message}";
        }
    }
}
