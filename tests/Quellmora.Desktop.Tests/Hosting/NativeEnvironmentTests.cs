/*
 * Checks that start settings reach native code through the C library's environment without leaking
 * into child processes, and that a value already chosen is kept. On Unix, .NET works on its own
 * copy of the environment and starts children from that copy, so the tests read both sides: getenv
 * for what libraries see, and a child's output for what programs inherit.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Platform;
using Xunit;

namespace Quellmora.Desktop.Tests.Hosting;

/// <summary>What the game sets for the window system and the OpenGL driver before the window opens.</summary>
public class NativeEnvironmentTests
{
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr NativeGetEnv(string name);

    /// <summary>
    /// An unset variable gives a null pointer, which becomes a null string.
    /// </summary>
    private static string? Native(string name) => Marshal.PtrToStringUTF8(NativeGetEnv(name));

    public static TheoryData<string, string> StartSettings => new()
    {
        { QuickWindowStart.ComposeFileVariable, "/dev/null" },
        { SoftwareRasterThreads.Variable, "2" },
    };

    [Theory]
    [MemberData(nameof(StartSettings))]
    public void The_native_libraries_see_the_setting_but_programs_the_game_starts_do_not(string variable, string value)
    {
        // A variable that is already set would be kept, so the expected value could not appear.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(variable) is not null) return;
        if (variable == SoftwareRasterThreads.Variable && Environment.ProcessorCount <= SoftwareRasterThreads.Threads) return;

        QuickWindowStart.SkipComposeTable();
        SoftwareRasterThreads.Limit();

        Assert.Equal(value, Native(variable));
        using var child = Process.Start(new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true })!;
        // Read before waiting: a child blocked on a full pipe would never exit.
        var seen = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.DoesNotContain(variable + "=", seen);
    }

    [Fact]
    public void A_value_the_user_chose_is_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        const string Name = "QUELLMORA_TEST_CHOSEN";
        Environment.SetEnvironmentVariable(Name, "mine");

        Assert.False(NativeEnvironment.SetUnlessChosen(Name, "ours"));
        // Still null because "mine" went only into .NET's copy and "ours" must not be written.
        Assert.Null(Native(Name));
        Environment.SetEnvironmentVariable(Name, null);
    }
}
