using Zembrit.Engine.Diagnostics;

namespace Zembrit.Levels;

/// <summary>The pictures shown beside a level's definitions: per shape, one picture per word index.</summary>
public sealed class ShapeData
{
    public List<ShapeDataItem> ShapeDataItems = new();

    /// <summary>
    /// The picture of word <paramref name="index"/> of the level's shape (the later item wins when two name the
    /// same shape); none when no item has the shape, or when the shape has no picture at that index, which is a
    /// fault of the data and is logged.
    /// </summary>
    public string? Get(Level currentLevel, int index)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        for (var i = ShapeDataItems.Count - 1; i >= 0; i--)
        {
            var item = ShapeDataItems[i];
            if (item.Shape != currentLevel.Shape)
            {
                continue;
            }

            if (item.Sprite is null || index < 0 || index >= item.Sprite.Length)
            {
                Log.Error($"[Levels] Shape {currentLevel.Shape} has no picture for word {index} (level {currentLevel.Id})");
                return null;
            }

            return item.Sprite[index];
        }

        return null;
    }

    /// <summary>One shape and its pictures (asset paths under the assets folder), one per word index.</summary>
    public struct ShapeDataItem
    {
        public Shape Shape;
        public string[] Sprite;

        public ShapeDataItem(Shape shape, string[] sprite)
        {
            Shape = shape;
            Sprite = sprite;
        }
    }
}
