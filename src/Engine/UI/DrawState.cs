using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.UI;

/// <summary>What a subtree inherits while it is drawn: its canvas, the product of group alphas and the clip.</summary>
public readonly struct DrawState
{
    public DrawState(Canvas canvas, float alpha, bool clipped, Rect clip, bool blocksRaycasts, bool raycasterOn)
    {
        Canvas = canvas;
        Alpha = alpha;
        Clipped = clipped;
        Clip = clip;
        BlocksRaycasts = blocksRaycasts;
        RaycasterOn = raycasterOn;
    }

    public Canvas Canvas { get; }

    public float Alpha { get; }

    public bool Clipped { get; }

    /// <summary>Screen rectangle (y up) everything is clipped to when <see cref="Clipped"/>.</summary>
    public Rect Clip { get; }

    public bool BlocksRaycasts { get; }

    /// <summary>Whether the nearest canvas with a raycaster has it enabled.</summary>
    public bool RaycasterOn { get; }
}
