/*
 * Turns the live particles of the ParticleSystem on the same object into one textured quad each,
 * without changing the particles. Enabling registers the component with CanvasSystem as a draw
 * root and disabling removes it. Draw reserves vertices with BeginMesh, fills four per particle
 * and ends with CommitQuads; nothing else may be added to the list in between, because the commit
 * takes its vertices from the list's current end.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Particles;

/// <summary>Draws a particle system's particles as textured squares, at its own sort order among the canvases.</summary>
public sealed class ParticleSystemRenderer : Behaviour, IDrawRoot
{
    /// <summary>
    /// Built by the first draw that has no Texture and then shared, so adjacent runs of such
    /// renderers can merge into one command.
    /// </summary>
    private static Texture2D? softDot;

    public int SortingOrder { get; set; }

    /// <summary>The particle picture; a soft round dot by default.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>World units are screen pixels unless a camera maps them.</summary>
    public Camera? Camera { get; set; }

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var system = GetComponent<ParticleSystem>();
        if (system is null || system.ParticleCount == 0)
        {
            return;
        }

        var texture = Texture ?? (softDot ??= MakeDot(32));
        var particles = system.Particles;
        var span = list.BeginMesh(particles.Length * 4, out _);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.AliveTimePercentage / 100f;
            // Half the side: StartSize 24 with EndSizeMultiplier 0 at life 0.5 gives 24 × 0.5 ×
            // 0.5 = 6, a square 12 across.
            var size = p.StartSize * system.SizeOverLifetime(life) * 0.5f;
            var colour = system.ColorOverLifetime(p.StartColor, life);
            var centre = Camera is { } cam ? cam.WorldToScreenPoint(p.Position) : p.Position;
            var c = new Vector2(centre.X, centre.Y);
            // Corners go around the square because CommitQuads joins them as 0-1-2 and 2-3-0.
            span[(i * 4) + 0] = new DrawVertex(c + new Vector2(-size, -size), new Vector2(0, 0), colour);
            span[(i * 4) + 1] = new DrawVertex(c + new Vector2(-size, size), new Vector2(0, 1), colour);
            span[(i * 4) + 2] = new DrawVertex(c + new Vector2(size, size), new Vector2(1, 1), colour);
            span[(i * 4) + 3] = new DrawVertex(c + new Vector2(size, -size), new Vector2(1, 0), colour);
        }

        list.CommitQuads(texture, false, default, particles.Length * 4);
    }

    protected internal override void OnEnable() => CanvasSystem.AddDrawRoot(this);

    protected internal override void OnDisable() => CanvasSystem.RemoveDrawRoot(this);

    private static Texture2D MakeDot(int size)
    {
        var t = new Texture2D(size, size, null, "particle-dot");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                var falloff = Math.Clamp(1f - d, 0f, 1f);
                // Alpha is full while falloff is above about 0.79; halfway out, 0.5² × 1.6 = 0.4
                // gives 102.
                var a = (byte)(MathF.Min(1f, falloff * falloff * 1.6f) * 255f);
                var i = ((y * size) + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = a;
            }
        }

        return t;
    }
}
