/*
 * Starts every scene in the catalogue in turn and checks the name of each object that carries a
 * wardrobe piece. A name must pass WardrobeKeys.IsWardrobeName and differ from all the progress
 * keys gathered in ProgressKeyNames.
 */
using Quellmora.Engine.Core;
using Quellmora.Game.DressUp;
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.DressUp;

[Collection(GameHost.Collection)]
public sealed class WardrobeNameTests
{
    /// <summary>
    /// Reflection picks up the public string constants, so a new one is covered without editing
    /// this test. The unlock keys run from 0 to LevelCount + 1, one past each end of levels
    /// numbered from 1.
    /// </summary>
    private static readonly string[] ProgressKeyNames =
        typeof(ProgressKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, ProgressKeys.LevelCount + 2).Select(ProgressKeys.UnlockLevel)).ToArray();

    [Fact]
    public void Every_wardrobe_piece_in_every_scene_is_named_so_it_can_never_overwrite_progress()
    {
        var seen = 0;
        foreach (var scene in SceneCatalog.Create(GameHost.Content).Names.ToList())
        {
            var game = new GameHost().Start(scene);
            foreach (var o in game.World.Objects)
            {
                if (o.GetComponent<PictureWardrobePiece>() is null && o.GetComponent<ObjectWardrobePiece>() is null) continue;
                seen++;
                Assert.True(WardrobeKeys.IsWardrobeName(o.Name), $"{scene}: piece \"{o.Name}\"");
                Assert.DoesNotContain(o.Name, ProgressKeyNames);
            }
        }
        // Without this floor the test would pass with nothing checked if the search stopped
        // finding pieces.
        Assert.True(seen >= 14, $"only {seen} pieces found");
    }
}
