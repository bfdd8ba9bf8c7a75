using System.Runtime.InteropServices;

namespace Hopscape.Engine.Files;

/// <summary>
/// Opens files that come from outside the program (levels, tilesets, images, scripts, the store). A name can point
/// anywhere: a device such as <c>/dev/zero</c> never ends and a pipe blocks the open, so only regular files up
/// to a size are read, and anything else is refused with an <see cref="InputFileException"/> before it is opened.
/// </summary>
public static class InputFile
{
    /// <summary>Far above any level, tileset or image this game reads; a bigger file is a mistake, not content.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> for reading.</summary>
    public static FileStream OpenRead(string path, long maxBytes = DefaultMaxBytes)
    {
        Refuse(path, maxBytes);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (stream.Length > maxBytes)
        {
            stream.Dispose();
            throw TooLarge(path, maxBytes);
        }
        return stream;
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>; never more than that many bytes, whatever the file claims.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        var buffer = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw TooLarge(path, maxBytes); // a file that grows while it is read
            buffer.Write(chunk, 0, read);
        }
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    /// <summary>Reads a whole regular file as UTF-8 text (a byte-order mark is skipped).</summary>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void Refuse(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new InputFileException(path, "is a folder");
        if (!File.Exists(path)) return; // the open reports it as the caller expects (FileNotFoundException)
        if (KindOf(path) is { } kind && kind != RegularFile)
            throw new InputFileException(path, $"is not a regular file ({KindName(kind)})");
        if (new FileInfo(path).Length > maxBytes) throw TooLarge(path, maxBytes);
    }

    private static InputFileException TooLarge(string path, long maxBytes) =>
        new(path, maxBytes >= OneMegabyte ? $"is larger than {maxBytes / OneMegabyte} MB" : $"is larger than {maxBytes} bytes");

    private const long OneMegabyte = 1024 * 1024;

    private const int TypeMask = 0xF000, RegularFile = 0x8000;

    private static string KindName(int kind) => kind switch
    {
        0x1000 => "a pipe",
        0x2000 or 0x6000 => "a device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    private static bool s_noStat;

    /// <summary>
    /// The file's type bits from stat(2), through the runtime's own native shim (every .NET on Linux and macOS
    /// ships it); null where it is missing (Windows), where the size bound alone holds.
    /// </summary>
    private static int? KindOf(string path)
    {
        if (s_noStat || OperatingSystem.IsWindows()) return null;
        try
        {
            // The shim's status record starts with two 32-bit fields: flags, then the mode. The buffer is far
            // larger than the record so a longer record in a later runtime cannot overrun it.
            var status = new byte[StatusBufferBytes];
            if (Stat(path, status) != 0) return null;
            return BitConverter.ToInt32(status, 4) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noStat = true;
            return null;
        }
    }

    private const int StatusBufferBytes = 512;

#pragma warning disable SYSLIB1054 // a plain import: the byte buffer needs no generated marshalling
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat(string path, [Out] byte[] status);
#pragma warning restore SYSLIB1054
}
