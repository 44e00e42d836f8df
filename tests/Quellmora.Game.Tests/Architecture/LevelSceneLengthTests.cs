/*
 * Finds the solution folder by walking up from the test output, then fails with a list of the
 * level scene files longer than MaxLines, blank lines and comments included.
 */
namespace Quellmora.Game.Tests.Architecture;

/// <summary>A level scene reads like its step list; what makes one long belongs in the kit (Scenes/Builders).</summary>
public sealed class LevelSceneLengthTests
{
    private const int MaxLines = 150;

    [Fact]
    public void Every_level_scene_stays_within_its_step_list_length()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quellmora.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var scenes = Directory.GetFiles(Path.Combine(dir!.FullName, "src", "Quellmora.Game", "Scenes"), "Play*Scene.cs");
        // Pins the number of matches, so a rename cannot empty the check unnoticed; adding a level
        // scene means raising it.
        Assert.Equal(11, scenes.Length);
        var tooLong = scenes.Select(f => (Name: Path.GetFileName(f), Lines: File.ReadAllLines(f).Length))
            .Where(s => s.Lines > MaxLines).Select(s => $"{s.Name}: {s.Lines} lines").ToList();
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }
}
