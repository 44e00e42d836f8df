using Quellmora.Engine.Rendering;
using Xunit;

namespace Quellmora.Engine.Tests.Rendering;

/// <summary>What a texture tells its GPU copy and the window about where it changed since a version they saw.</summary>
public class TextureChangeTests
{
    private static readonly PixelArea Whole = new(0, 0, 64, 32);
    private static readonly PixelArea Stroke = new(2, 3, 6, 7), Other = new(40, 20, 44, 30);

    public static TheoryData<string, PixelArea?[], int, PixelArea> Cases => new()
    {
        // Each change is an area, or null for the whole picture; "back" is how many versions ago the reader looked.
        { "nothing since", [Stroke], 0, default },
        { "one stroke", [Stroke], 1, Stroke },
        { "two strokes", [Stroke, Other], 2, Stroke.With(Other) },
        { "only the later stroke", [Stroke, Other], 1, Other },
        { "a whole change among them", [Stroke, null, Other], 3, Whole },
        { "strokes before a whole change are not asked for", [null, Stroke], 1, Stroke },
        { "further back than is kept", [Stroke, Stroke, Stroke, Stroke, Stroke, Stroke, Stroke, Stroke, Stroke], 9, Whole },
        { "a stroke reaching past the edge", [new PixelArea(60, 30, 70, 40)], 1, new PixelArea(60, 30, 64, 32) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changes_since_a_version_are_their_joint_area_or_the_whole_picture(string name, PixelArea?[] changes, int back, PixelArea expected)
    {
        var texture = new Texture(64, 32, name);
        foreach (var change in changes)
            if (change is { } area) texture.Apply(area);
            else texture.Apply();

        Assert.Equal(expected, texture.ChangedSince(texture.Version - back));
    }

    [Fact]
    public void A_picture_only_ever_changed_whole_keeps_no_history()
    {
        var texture = new Texture(64, 32);
        Assert.Equal(Whole, texture.ChangedSince(0));
        texture.Apply();
        Assert.Equal(Whole, texture.ChangedSince(texture.Version - 1));
    }
}
