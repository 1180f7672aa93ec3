/*
 * Checks how a picture is looked up by a level's shape and a word index, first on hand-made items
 * with duplicates and gaps, then on the shipped data and its files on disk.
 */
using Zembrit.Engine.Diagnostics;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Levels;

[Collection("Engine")]
public sealed class ShapeDataTests
{
    [Fact]
    public void The_later_item_of_a_shape_wins_and_a_missing_picture_is_none_and_logged()
    {
        var data = new ShapeData();
        data.ShapeDataItems.Add(new ShapeData.ShapeDataItem(Shape.Cross, new[] { "old-0", "old-1" }));
        data.ShapeDataItems.Add(new ShapeData.ShapeDataItem(Shape.Cross, new[] { "new-0", "new-1" }));
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        using var log = new LogCapture();

        Assert.Equal("new-1", data.Get(level, 1));
        Assert.Null(data.Get(level, 2));
        // Index 2 lies past the two pictures of a cross, and no item exists for a line; both give
        // null, yet only one error is logged between them.
        Assert.Null(data.Get(LevelFixtures.Line("BREAD", "BRAED"), 0));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_shipped_shape_data_has_a_picture_per_word_of_every_shape()
    {
        var data = ShapeData.LoadShipped();

        // The number beside a shape is its word count, so indexes 0 to count - 1 must each name an
        // existing file under assets.
        foreach (var (shape, words) in new[] { (Shape.Line, 1), (Shape.Cross, 2), (Shape.H, 3), (Shape.Zembrit, 6) })
        {
            var level = new Level { Shape = shape };
            for (var i = 0; i < words; i++)
            {
                var picture = data.Get(level, i);
                Assert.NotNull(picture);
                Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", picture!)), picture);
            }
        }
    }
}
