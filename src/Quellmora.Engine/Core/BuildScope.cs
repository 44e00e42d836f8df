namespace Quellmora.Engine.Core;

/// <summary>The scope of <see cref="GameWorld.Building"/>: ending it lets the hooks of what was built run.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Lifecycle? _lifecycle;

    internal BuildScope(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public void Dispose() => _lifecycle?.EndBuild();
}
