using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;

// Usage: SettingsWriter PATH. Saves "Round" = n and then "Echo" = n for n = 1, 2, ... (continuing from what
// the file holds), so every file the store ever leaves has Echo == Round or Echo == Round - 1. A few
// kilobytes of fixed keys make each write long enough for a kill to land inside it.
var log = new MemoryLog();
var store = new FileSettingsStore(args[0], log);
if (log.Lines.Count > 0)
{
    foreach (var line in log.Lines) Console.Error.WriteLine(line);
    return 2;
}
store.SetInt("Round", store.GetInt("Round"));
for (var i = 0; i < 200; i++)
    if (!store.HasKey("Filler" + i)) store.SetInt("Filler" + i, i * 7919);
if (store.GetInt("Echo") != store.GetInt("Round")) store.SetInt("Echo", store.GetInt("Round"));
Console.WriteLine("ready");
Console.Out.Flush();
var first = store.GetInt("Round") + 1;
for (var n = first; ; n++)
{
    store.SetInt("Round", n);
    store.SetInt("Echo", n);
    // One whole save made: from here a kill lands among saves however slow the machine is.
    if (n == first)
    {
        Console.WriteLine("saved");
        Console.Out.Flush();
    }
}
