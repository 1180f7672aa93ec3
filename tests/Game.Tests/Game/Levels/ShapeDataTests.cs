/*
 * Checks the lookup from a level's shape and a word index to the picture of that word. One test
 * fills ShapeData by hand, one loads the shipped shapes.json with its pictures, and one loads a
 * broken file. Problems are expected in the log and as null or empty results, not as exceptions,
 * so each test opens a LogCapture before the calls it watches.
 */
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Levels;

public sealed class ShapeDataTests
{
    [Fact]
    public void The_later_item_of_a_shape_wins_and_a_missing_picture_is_none_and_logged()
    {
        var data = new ShapeData();
        data.ShapeDataItems.Add(new ShapeData.ShapeDataItem(Shape.Cross, new[] { Picture("old-0"), Picture("old-1") }));
        data.ShapeDataItems.Add(new ShapeData.ShapeDataItem(Shape.Cross, new[] { Picture("new-0"), Picture("new-1") }));
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        using var log = new LogCapture();

        Assert.Equal("new-1", data.Get(level, 1)!.Name);
        // Index 2 lies past the two pictures of the cross, and the next lookup asks for a shape
        // with no item. Both give null, but together they may log only one error.
        Assert.Null(data.Get(level, 2));
        Assert.Null(data.Get(LevelFixtures.Line("BREAD", "BRAED"), 0));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_shipped_shape_data_has_a_picture_per_word_of_every_shape()
    {
        using var log = new LogCapture();
        var data = ShapeData.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "shapes.json"), Path.Combine(AppContext.BaseDirectory, "assets"));

        // The number beside each shape is its word count, and indexes 0 up to that count minus one
        // must each have a picture.
        foreach (var (shape, words) in new[] { (Shape.Line, 1), (Shape.Cross, 2), (Shape.H, 3), (Shape.Zembrit, 6) })
        {
            // The level has a shape but no words, so the lookup has to work from the shape and the
            // index alone.
            var level = new Level { Shape = shape };
            for (var i = 0; i < words; i++)
            {
                var picture = data.Get(level, i);
                Assert.NotNull(picture);
                Assert.Equal(124, picture!.Texture.Width);
                Assert.Equal($"levels/shapes/{shape.ToString().ToLowerInvariant()}-{i}.png", picture.Name);
            }
        }

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_damaged_shape_file_gives_empty_data_and_an_error()
    {
        // The random part of the name keeps parallel runs from sharing the file, and the finally
        // block deletes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), "zembrit-shapes-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ nope");
        using var log = new LogCapture();
        try
        {
            Assert.Empty(ShapeData.Load(path, Path.GetTempPath()).ShapeDataItems);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Levels] Shape data", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The pictures share one white texture, so only the name tells them apart.
    /// </summary>
    private static Sprite Picture(string name) => Sprite.Create(Texture2D.White, name: name);
}
