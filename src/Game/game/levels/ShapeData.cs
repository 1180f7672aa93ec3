using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;

namespace Zembrit.Levels;

/// <summary>The pictures shown beside a level's definitions: per shape, one picture per word index.</summary>
public sealed class ShapeData
{
    public List<ShapeDataItem> ShapeDataItems = new();

    /// <summary>The shape data shipped in <c>assets/levels/shapes.json</c>; empty (and logged) when it cannot be read.</summary>
    public static ShapeData LoadShipped() => Load(Path.Combine(AppPaths.AssetsPath, "levels", "shapes.json"));

    public static ShapeData Load(string path)
    {
        try
        {
            var data = JsonProfile.Deserialize<ShapeData>(File.ReadAllText(path)) ?? new ShapeData();
            data.ShapeDataItems ??= new List<ShapeDataItem>();
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Error($"[Levels] Shape data {Path.GetFileName(path)} could not be read: {e.Message}");
            return new ShapeData();
        }
    }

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
