using System.Diagnostics;

namespace Quellmora.Desktop.Hosting;

/// <summary>Milliseconds since the process started (the operating system's start time, not Main's).</summary>
public static class StartupClock
{
    private static readonly DateTime ProcessStart = ReadStart();

    public static double MillisecondsSinceStart => (DateTime.Now - ProcessStart).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return p.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now; // no start time to be had: measure from here
        }
    }

    /// <summary>Peak resident memory in MB, where the system tells it (Linux), else the current working set.</summary>
    public static double PeakMemoryMegabytes()
    {
        try
        {
            if (File.Exists("/proc/self/status"))
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line[6..].Trim().Split(' ')[0]) / 1024.0;
            using var p = Process.GetCurrentProcess();
            return p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
        {
            return 0;
        }
    }
}
