/*
 * Checks that SkipComposeTable changes the environment seen by native code in this process but not
 * the one handed to child processes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quellmora.Desktop.Hosting;
using Xunit;

namespace Quellmora.Desktop.Tests.Hosting;

public class QuickWindowStartTests
{
    /// <summary>
    /// Reads the C library's own environment, because .NET on Unix works on a managed copy that
    /// native changes do not reach.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr NativeGetEnv(string name);

    [Fact]
    public void The_window_skips_the_compose_table_but_programs_the_game_starts_do_not()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(QuickWindowStart.ComposeFileVariable) is not null) return;

        QuickWindowStart.SkipComposeTable();

        Assert.Equal("/dev/null", Marshal.PtrToStringUTF8(NativeGetEnv(QuickWindowStart.ComposeFileVariable)));
        using var child = Process.Start(new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true })!;
        var seen = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.DoesNotContain(QuickWindowStart.ComposeFileVariable, seen);
    }
}
