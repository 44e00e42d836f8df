/*
 * Checks that SoundPreparation.Build yields the same clips, sample for sample, as the serial
 * SoundCatalog.Build.
 */
using Quellmora.Desktop.Audio;
using Quellmora.Game.Synthesis;

namespace Quellmora.Desktop.Tests.Hosting;

public class SoundPreparationTests
{
    [Fact]
    public void Synthesising_on_all_cores_gives_exactly_the_catalogue()
    {
        var parallel = SoundPreparation.Build();
        var serial = SoundCatalog.Build();
        // Both sides are sorted, so the order in which clips were finished does not matter.
        Assert.Equal(serial.Keys.Order(), parallel.All.Select(c => c.Name).Order());
        foreach (var (name, clip) in serial)
        {
            var p = parallel.Get(name);
            Assert.Equal(clip.SampleRate, p.SampleRate);
            Assert.True(clip.Samples.AsSpan().SequenceEqual(p.Samples), $"{name} differs");
        }
    }
}
