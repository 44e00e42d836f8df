using System.Runtime.InteropServices;

namespace Quellmora.Desktop.Audio;

/// <summary>
/// Holds the process's standard output and error in a temporary file while a native library starts, so the
/// dozens of lines the sound system prints when there is no device can be folded into one log line. Lines
/// that are not the sound system's are passed on as they were. Only on Linux and macOS; elsewhere a no-op.
/// </summary>
internal sealed class NativeNoiseCatcher
{
    private readonly string? _path;
    private readonly FileStream? _file;
    private readonly int _savedOut = -1, _savedErr = -1;

    private NativeNoiseCatcher(string path, FileStream file, int savedOut, int savedErr)
    {
        _path = path;
        _file = file;
        _savedOut = savedOut;
        _savedErr = savedErr;
    }

    private NativeNoiseCatcher() { }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int fd, int target);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fflush")]
    private static extern int Fflush(IntPtr stream);

    public static NativeNoiseCatcher Start()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new NativeNoiseCatcher();
        string? path = null;
        FileStream? file = null;
        try
        {
            path = Path.Combine(Path.GetTempPath(), $"quellmora-audio-{Environment.ProcessId}.txt");
            file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            var fd = (int)file.SafeFileHandle.DangerousGetHandle();
            Console.Out.Flush();
            Console.Error.Flush();
            Fflush(IntPtr.Zero);
            int savedOut = Dup(1), savedErr = Dup(2);
            if (savedOut < 0 || savedErr < 0 || Dup2(fd, 1) < 0 || Dup2(fd, 2) < 0)
            {
                Restore(savedOut, savedErr);
                file.Dispose();
                return new NativeNoiseCatcher();
            }
            return new NativeNoiseCatcher(path, file, savedOut, savedErr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            file?.Dispose();
            return new NativeNoiseCatcher();
        }
    }

    /// <summary>Gives standard output and error back; returns the sound system's lines, passing the rest on.</summary>
    public List<string> Stop()
    {
        var noise = new List<string>();
        if (_file is null) return noise;
        Console.Out.Flush();
        Console.Error.Flush();
        Fflush(IntPtr.Zero);
        Restore(_savedOut, _savedErr);
        try
        {
            _file.Position = 0;
            using var reader = new StreamReader(_file);
            while (reader.ReadLine() is { } line)
            {
                if (IsSoundSystemLine(line)) noise.Add(line);
                else Console.Error.WriteLine(line);
            }
        }
        catch (IOException)
        {
            // Nothing to fold; the device result stands on its own.
        }
        finally
        {
            _file.Dispose();
        }
        return noise;
    }

    public static bool IsSoundSystemLine(string line) =>
        line.StartsWith("ALSA lib ", StringComparison.Ordinal) || line.Contains(": AUDIO: ", StringComparison.Ordinal)
        || line.StartsWith("Cannot connect to server", StringComparison.Ordinal) || line.StartsWith("jack", StringComparison.OrdinalIgnoreCase);

    private static void Restore(int savedOut, int savedErr)
    {
        if (savedOut >= 0) { Dup2(savedOut, 1); Close(savedOut); }
        if (savedErr >= 0) { Dup2(savedErr, 2); Close(savedErr); }
    }
}
