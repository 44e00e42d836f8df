/*
 * Exercises name-based messages: SendMessage looks up a parameterless method by its exact name on
 * the components of an object and calls it. Scene builds one object carrying FancyButton and
 * Other, whose Presses counters show afterwards which methods ran. The tests cover a name that
 * matches, names that do not, and the memory cost of repeated sends.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Core;

public class MessageTests
{
    private class Button : Component
    {
        public int Presses;
        /// <summary>
        /// Private and declared on the base class, so FancyButton counts a press only if the lookup
        /// also searches the private methods of base types.
        /// </summary>
        private void PlayGame3() => Presses++;
        public void Reset() => Presses = 0;
    }

    private sealed class FancyButton : Button { }

    private sealed class Other : Component
    {
        public int Presses;
        /// <summary>
        /// Adds 10 rather than 1, so a total of exactly 10 shows one call to this overload and none
        /// to the other.
        /// </summary>
        public void PlayGame3() => Presses += 10;
        public void PlayGame3(int level) => Presses += level; // only the parameterless one is reached
    }

    private static (HeadlessHost, SceneObject) Scene()
    {
        SceneObject o = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            o = w.CreateObject("ButtonControl");
            o.AddComponent<FancyButton>();
            o.AddComponent<Other>();
        });
        return (host, o);
    }

    [Fact]
    public void A_message_reaches_every_component_that_has_the_operation_including_private_and_inherited_ones()
    {
        var (_, o) = Scene();
        o.SendMessage("PlayGame3");
        Assert.Equal(1, o.GetComponent<FancyButton>()!.Presses);
        Assert.Equal(10, o.GetComponent<Other>()!.Presses);
    }

    [Theory]
    [InlineData("NoSuchOperation")]
    [InlineData("playgame3")]
    [InlineData("")]
    public void A_message_nobody_has_is_quietly_ignored(string operation)
    {
        var (_, o) = Scene();
        o.SendMessage(operation);
        Assert.Equal(0, o.GetComponent<FancyButton>()!.Presses);
        Assert.Equal(0, o.GetComponent<Other>()!.Presses);
    }

    [Fact]
    public void Messages_allocate_nothing_once_warm()
    {
        var (_, o) = Scene();
        // Sends both a hit and a miss, because the measured loop uses both and a first lookup may
        // allocate.
        for (var i = 0; i < 1000; i++)
        {
            o.SendMessage("PlayGame3");
            o.SendMessage("Missing");
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100_000; i++)
        {
            o.SendMessage("PlayGame3");
            o.SendMessage("Missing");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
