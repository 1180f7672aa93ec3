namespace Zembrit.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>Indexed textured triangles.</summary>
    Triangles = 0,

    /// <summary>Letters of one font.</summary>
    Glyphs = 1,
}
