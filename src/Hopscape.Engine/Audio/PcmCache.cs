using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Hopscape.Engine.Audio.Synth;
using Hopscape.Engine.Files;

namespace Hopscape.Engine.Audio;

/// <summary>
/// Rendered clips on disk, one file per clip named by a hash of its description and the synth version,
/// so a warm start renders nothing and an edited description is rendered afresh.
/// </summary>
internal sealed class PcmCache(string folder)
{
    private const int FormatVersion = 1;
    private const int HeaderBytes = 17;
    private const int KeyChars = 16;
    private static ReadOnlySpan<byte> Magic => "HPCM"u8;

    public static string KeyOf(string descriptionText, string extension, int sampleRate)
    {
        var bytes = Encoding.UTF8.GetBytes($"{SynthVersion.Current}\n{sampleRate}\n{extension}\n{descriptionText}");
        return Convert.ToHexString(SHA256.HashData(bytes))[..KeyChars].ToLowerInvariant();
    }

    /// <summary>The clip stored under <paramref name="key"/>; false when there is none or the file is damaged.</summary>
    /// <param name="sampleRate">The rate the key was made for: any other in the file means damage, and would reach the device.</param>
    public bool TryRead(string name, string key, int sampleRate, out PcmClip? clip)
    {
        clip = null;
        var path = PathOf(name, key);
        if (!File.Exists(path))
            return false;
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < HeaderBytes || !span[..4].SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion)
            return false;
        var storedRate = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var loop = span[12] == 1;
        var count = BinaryPrimitives.ReadInt32LittleEndian(span[13..]);
        if (storedRate != sampleRate || span[12] > 1 || count < 0 || bytes.Length != HeaderBytes + count * 2L)
            return false;
        var samples = new short[count];
        SampleBytes.Read(span[HeaderBytes..], samples);
        clip = new PcmClip(name, samples, sampleRate, loop);
        return true;
    }

    /// <summary>The sample count and loop flag stored under <paramref name="key"/>, from the header alone; false when unusable.</summary>
    public bool TryReadHeader(string name, string key, int sampleRate, out int count, out bool loop)
    {
        count = 0;
        loop = false;
        var path = PathOf(name, key);
        if (!File.Exists(path))
            return false;
        Span<byte> span = stackalloc byte[HeaderBytes];
        long length;
        using (var file = File.OpenRead(path))
        {
            length = file.Length;
            if (file.ReadAtLeast(span, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
                return false;
        }
        if (!span[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion)
            return false;
        count = BinaryPrimitives.ReadInt32LittleEndian(span[13..]);
        loop = span[12] == 1;
        return BinaryPrimitives.ReadInt32LittleEndian(span[8..]) == sampleRate && span[12] <= 1 && count >= 0
            && length == HeaderBytes + count * 2L;
    }

    /// <summary>Stores a clip, atomically, and removes the same clip's files of older descriptions.</summary>
    public void Write(string key, PcmClip clip)
    {
        Directory.CreateDirectory(folder);
        var bytes = new byte[HeaderBytes + clip.Samples.Length * 2];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], clip.SampleRate);
        span[12] = clip.Loop ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], clip.Samples.Length);
        SampleBytes.Write(clip.Samples, span[HeaderBytes..]);

        var path = PathOf(clip.Name, key);
        var temporary = path + ".tmp";
        try
        {
            FileLayer.WriteAllBytes(temporary, bytes);
            FileLayer.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part-written clip on a full disk would only hold the space the game still needs.
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }

        foreach (var stale in Directory.EnumerateFiles(folder, clip.Name + ".*.pcm"))
        {
            var middle = Path.GetFileNameWithoutExtension(stale)[(clip.Name.Length + 1)..];
            if (middle.Length == KeyChars && middle != key)
                File.Delete(stale);
        }
    }

    private string PathOf(string name, string key) => Path.Combine(folder, $"{name}.{key}.pcm");
}
