using System.Diagnostics;

namespace Hopscape.Platform;

/// <summary>
/// Opens a configured web address with the system's opener. Only absolute https addresses are opened, and the
/// address travels as one argument to the opener, never through a shell.
/// </summary>
public sealed class LinkOpener
{
    private readonly Action<string> _log;
    private readonly Action<ProcessStartInfo> _start;

    /// <param name="start">Starts the opener; tests pass a recorder.</param>
    public LinkOpener(Action<string> log, Action<ProcessStartInfo>? start = null)
    {
        _log = log;
        _start = start ?? (info => Process.Start(info)?.Dispose());
    }

    /// <summary>Opens <paramref name="address"/> (set as <paramref name="setting"/>); false, with a log line, when it is empty or not https.</summary>
    public bool Open(string setting, string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            _log($"{setting} is not set in {PlatformSettings.FileName}; nothing opened.");
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            _log($"{setting} '{address}' is not an https address; nothing opened.");
            return false;
        }
        var info = StartInfo(uri.AbsoluteUri);
        try
        {
            _start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log($"{setting}: cannot open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>How the system opens an address: the platform's opener with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(address) { UseShellExecute = true };
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address);
        }
        return info;
    }
}
