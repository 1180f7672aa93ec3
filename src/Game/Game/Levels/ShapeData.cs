using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;
using Zembrit.Engine.Rendering;
using Zembrit.Levels.Files;

namespace Zembrit.Levels;

/// <summary>The pictures shown beside a level's definitions: per shape, one picture per word index.</summary>
public sealed class ShapeData
{
    public List<ShapeDataItem> ShapeDataItems = new();

    /// <summary>The shape data shipped in <c>assets/levels/shapes.json</c>; empty (and logged) when it cannot be read.</summary>
    public static ShapeData LoadShipped() => Load(Path.Combine(AppPaths.AssetsPath, "levels", "shapes.json"), AppPaths.AssetsPath);

    /// <summary>Reads a shape data file whose picture paths are relative to <paramref name="root"/>.</summary>
    public static ShapeData Load(string path, string root)
    {
        var data = new ShapeData();
        ShapeDataFile? file;
        try
        {
            file = JsonProfile.Deserialize<ShapeDataFile>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Error($"{LevelsLibrary.LogPrefix}Shape data {Path.GetFileName(path)} could not be read: {e.Message}");
            return data;
        }

        foreach (var item in file?.ShapeDataItems ?? System.Array.Empty<ShapePicturesFile>())
        {
            var paths = item?.Sprite ?? System.Array.Empty<string>();
            var sprites = new Sprite?[paths.Length];
            for (var i = 0; i < paths.Length; i++)
            {
                try
                {
                    sprites[i] = Sprite.Create(Texture2D.Load(Path.Combine(root, paths[i])), name: paths[i]);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
                {
                    Log.Error($"{LevelsLibrary.LogPrefix}Shape picture {paths[i]} could not be read: {e.Message}");
                }
            }

            data.ShapeDataItems.Add(new ShapeDataItem(item!.Shape, sprites));
        }

        return data;
    }

    /// <summary>
    /// The picture of word <paramref name="index"/> of the level's shape (the later item wins when two name the
    /// same shape); none when no item has the shape, or when the shape has no picture at that index, which is a
    /// fault of the data and is logged.
    /// </summary>
    public Sprite? Get(Level currentLevel, int index)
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
                Log.Error($"{LevelsLibrary.LogPrefix}Shape {currentLevel.Shape} has no picture for word {index} (level {currentLevel.Id})");
                return null;
            }

            return item.Sprite[index];
        }

        return null;
    }

    /// <summary>One shape and its pictures, one per word index.</summary>
    public struct ShapeDataItem
    {
        public Shape Shape;
        public Sprite?[] Sprite;

        public ShapeDataItem(Shape shape, Sprite?[] sprite)
        {
            Shape = shape;
            Sprite = sprite;
        }
    }
}
