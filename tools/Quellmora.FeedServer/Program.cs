/*
 * Starts the feed server from the command line, prints the settings that point the game at it, and
 * waits for Ctrl+C or SIGTERM. Both signals complete one shared task, after which Main returns 0
 * and the server is disposed. Bad arguments end the run with code 2 before anything starts.
 */
namespace Quellmora.FeedServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        FeedServerOptions options;
        try
        {
            options = FeedServerOptions.FromArguments(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Quellmora.FeedServer [--port N] [--misbehave NAME] [--slow SECONDS] [--case N] [--load N] [--show N]");
            return 2;
        }
        await using var server = await FeedServerHost.StartAsync(options);
        Console.WriteLine($"Quellmora feed server on {server.Origin} (misbehaviour: {server.Misbehaviour})");
        Console.WriteLine("Point the game at it with:");
        foreach (var line in server.EnvironmentLines) Console.WriteLine(line);
        Console.WriteLine($"Switch misbehaviour while it runs: {server.Origin}/control/misbehave/NAME (one of: {string.Join(", ", Enum.GetNames<Misbehaviour>())})");
        Console.WriteLine("Ctrl+C stops it.");
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Cancels the default kill, so Main can run on and dispose the server.
            e.Cancel = true;
            // The Try form lets a second signal pass without an exception.
            stop.TrySetResult();
        };
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            stop.TrySetResult();
        });
        await stop.Task;
        return 0;
    }
}
