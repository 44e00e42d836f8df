using System.Diagnostics;
using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Platform;

/// <summary>Which links may leave the game: store links and web pages only.</summary>
public static class UrlPolicy
{
    private static readonly string[] AllowedSchemes = { "market", "http", "https" };

    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty";
            return false;
        }
        // Control characters or spaces never belong in a link we hand over.
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "contains spaces or control characters";
                return false;
            }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }
        if (Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            reason = $"scheme \"{uri.Scheme}\" is not allowed";
            return false;
        }
        if (uri.Scheme is "http" or "https" && string.IsNullOrEmpty(uri.Host))
        {
            reason = "no host";
            return false;
        }
        return true;
    }
}

/// <summary>
/// Hands an allowed link to the desktop's own opener (xdg-open, open, explorer) as a single argument, with no
/// shell in between, so nothing in the link can become a command.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly IPlatformLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlOpener(IPlatformLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var reason))
        {
            _log.Log($"Refused to open link ({reason}): {Printable(url)}");
            return;
        }
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(url);
        try
        {
            if (!_start(info)) _log.Log($"Could not open link: {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Log($"Could not open link {url}: {e.Message}");
        }
    }

    /// <summary>Stands in for the system's opener when links are off: the link is logged, nothing starts.</summary>
    public static Func<ProcessStartInfo, bool> LogOnly(IPlatformLog log) => info =>
    {
        log.Log($"Link not opened (links are off): {info.ArgumentList[0]}");
        return true;
    };

    private static bool StartProcess(ProcessStartInfo info)
    {
        var p = Process.Start(info);
        if (p is null) return false;
        // Nobody reads the opener's chatter; drain it so the child never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) => p.Dispose();
        return true;
    }

    private static string Printable(string? url)
    {
        if (url is null) return "(null)";
        var s = url.Length > 200 ? url[..200] + "…" : url;
        return new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
