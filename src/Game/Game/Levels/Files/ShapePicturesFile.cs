namespace Zembrit.Levels.Files;

/// <summary>One shape and the paths of its pictures, one per word index.</summary>
public sealed class ShapePicturesFile
{
    public Shape Shape;
    public string[] Sprite = System.Array.Empty<string>();
}
