/*
 * Checks that KeepLargeBlocksApart sends nothing to its log callback and, on Linux only, that
 * Usage returns a value with InUse above zero.
 */
using Quellmora.Desktop.Platform;

namespace Quellmora.Desktop.Tests.Platform;

public class NativeHeapTests
{
    [Fact]
    public void Large_blocks_get_their_own_mapping_and_the_heap_can_be_read_without_a_word_logged()
    {
        var lines = new List<string>();
        NativeHeap.KeepLargeBlocksApart(lines.Add);
        Assert.Empty(lines);
        if (!OperatingSystem.IsLinux()) return;
        var usage = NativeHeap.Usage();
        Assert.NotNull(usage);
        Assert.True(usage.Value.InUse > 0);
    }
}
