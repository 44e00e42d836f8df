namespace Quellmora.Desktop.Tests.Window;

/// <summary>Tests that open a Raylib window in this process: raylib has one window per process, so one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection
{
    public const string Name = "Raylib window in process";
}
