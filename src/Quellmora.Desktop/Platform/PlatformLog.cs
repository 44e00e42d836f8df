using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// Log lines go to standard error and to "logs/quellmora.log" in the data folder. The file is rolled over to
/// ".1" once it passes a megabyte, so a long-running game never fills the disk. A file that cannot be written
/// is reported once on standard error; the game goes on logging to standard error only.
/// </summary>
public sealed class PlatformLog : IPlatformLog, IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _file;
    private bool _fileFailed;

    public PlatformLog(string dataDirectory)
    {
        _path = Path.Combine(dataDirectory, "logs", "quellmora.log");
    }

    public string FilePath => _path;

    // Downloads finish on worker threads and may log from there.
    public void Log(string line)
    {
        lock (_gate)
        {
            Console.Error.WriteLine(line);
            WriteToFile(line);
        }
    }

    /// <summary>A line for the log file only: what every start notes (the version, the folders), which would
    /// crowd out a failure's one line on the terminal.</summary>
    public void Note(string line)
    {
        lock (_gate) WriteToFile(line);
    }

    private void WriteToFile(string line)
    {
        if (_fileFailed) return;
        try
        {
            if (_file is null) Open();
            _file!.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff "));
            _file.WriteLine(line);
            if (_file.BaseStream.Length > MaxFileBytes)
            {
                _file.Dispose();
                _file = null;
                File.Move(_path, _path + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            Console.Error.WriteLine($"Log file {_path} cannot be written ({e.Message}); logging to standard error only.");
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
