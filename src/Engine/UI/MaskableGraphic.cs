namespace Zembrit.Engine.UI;

/// <summary>A graphic that rect masks above it clip (every graphic of this engine is clipped; the flag is kept for code that sets it).</summary>
public abstract class MaskableGraphic : Graphic
{
    public bool Maskable { get; set; } = true;
}
