using System.Runtime.InteropServices;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// The process's native environment, which the native libraries (X, the OpenGL driver) read. .NET keeps its own
/// copy on Unix, so <see cref="Environment.SetEnvironmentVariable(string, string)"/> never reaches them.
/// </summary>
internal static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Sets <paramref name="name"/> for the native libraries unless the user already set it; true when it was set.
    /// Call before any other thread runs. Programs the game starts get the environment the game was started with.
    /// </summary>
    public static bool SetUnlessChosen(string name, string value)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        // Reading it first also makes .NET take its copy of the environment now, before the change below.
        if (Environment.GetEnvironmentVariable(name) is not null) return false;
        try
        {
            return SetEnv(name, value, overwrite: 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
