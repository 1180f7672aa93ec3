namespace Zembrit.Levels.Files;

/// <summary>
/// The shape data as stored in <c>assets/levels/shapes.json</c>: per shape, the pictures' paths under the assets
/// folder, one per word index.
/// </summary>
public sealed class ShapeDataFile
{
    public ShapePicturesFile[] ShapeDataItems = System.Array.Empty<ShapePicturesFile>();
}
