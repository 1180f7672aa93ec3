using System.Diagnostics;
using System.Globalization;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// What a draw list costs the rasteriser: its commands, its triangles (a letter is two) and the pixels it covers,
/// counted in screens (overdraw included: two full-screen layers make 2.0). Triangles are measured clipped to their
/// clip rectangle and the screen; a letter counts as a box as wide as 0.6 and as tall as 1.0 of its pixel size.
/// </summary>
public readonly record struct DrawStats(int Commands, int Triangles, double Screens)
{
    public static DrawStats Measure(DrawList list, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(list);
        return Measure(list, screenWidth, screenHeight, 0, list.CommandCount);
    }

    /// <summary>The figures of <paramref name="count"/> commands from <paramref name="first"/> on.</summary>
    public static DrawStats Measure(DrawList list, int screenWidth, int screenHeight, int first, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        var screen = new Rect(0f, 0f, screenWidth, screenHeight);
        var vertices = list.Vertices;
        var indices = list.Indices;
        var glyphs = list.Glyphs;
        var area = 0.0;
        var triangles = 0;
        foreach (var cmd in list.Commands.Slice(first, count))
        {
            var bounds = cmd.Clipped ? cmd.Clip.Intersect(screen) : screen;
            if (cmd.Kind == DrawCommandKind.Triangles)
            {
                triangles += cmd.Count / 3;
                for (var i = cmd.Start; i + 2 < cmd.Start + cmd.Count; i += 3)
                {
                    area += ClippedArea(vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position, bounds);
                }
            }
            else
            {
                triangles += cmd.Count * 2;
                foreach (ref readonly var g in glyphs.Slice(cmd.Start, cmd.Count))
                {
                    var box = new Rect(g.Pen.X, g.Pen.Y - g.PixelSize, g.PixelSize * 0.6f, g.PixelSize).Intersect(bounds);
                    area += box.Width * box.Height;
                }
            }

        }

        return new DrawStats(count, triangles, screenWidth <= 0 || screenHeight <= 0 ? 0 : area / ((double)screenWidth * screenHeight));
    }

    /// <summary>A triangle's area, scaled by how much of its bounding box lies inside <paramref name="bounds"/>.</summary>
    private static double ClippedArea(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, Rect bounds)
    {
        var full = Math.Abs(((double)(b.X - a.X) * (c.Y - a.Y)) - ((double)(c.X - a.X) * (b.Y - a.Y))) * 0.5;
        if (full <= 0)
        {
            return 0;
        }

        var min = System.Numerics.Vector2.Min(a, System.Numerics.Vector2.Min(b, c));
        var max = System.Numerics.Vector2.Max(a, System.Numerics.Vector2.Max(b, c));
        var box = Rect.FromMinMax(min, max);
        var boxArea = (double)box.Width * box.Height;
        var inside = box.Intersect(bounds);
        return boxArea <= 0 ? 0 : full * (inside.Width * (double)inside.Height) / boxArea;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Commands} commands, {Triangles} triangles, {Screens:0.00} screens covered");

    private static int newLetters;
    private static int composedCommands;

    /// <summary>
    /// Leading commands of the last frame the renderer drew from its composed layer (0: none); the figures count
    /// that layer as one command of one screen.
    /// </summary>
    public static int ComposedCommands
    {
        get => Volatile.Read(ref composedCommands);
        set => Volatile.Write(ref composedCommands, value);
    }

    /// <summary>Letters (or sizes) the renderer had to prepare for the first time so far.</summary>
    public static int NewLetters => Volatile.Read(ref newLetters);

    /// <summary>Called by a renderer when a frame asks for letters it has never rasterised.</summary>
    public static void CountNewLetter() => Interlocked.Increment(ref newLetters);

    /// <summary>
    /// Averages the frames' figures and logs them once a second (with <c>debug.drawStats</c>); a frame that first
    /// showed a letter (or a letter size) is logged with its length against the median frame.
    /// </summary>
    internal sealed class Reporter
    {
        private readonly double[] recent = new double[120];
        private readonly double[] sorted = new double[120];
        private int recentCount;
        private int recentNext;
        private long lastStamp;
        private int lastLetters = NewLetters;
        private long since = Stopwatch.GetTimestamp();
        private int frames;
        private long commands;
        private long triangles;
        private double screens;
        private double maxScreens;

        public void Add(DrawList list)
        {
            Time();
            var composed = Math.Min(ComposedCommands, list.CommandCount);
            var s = Measure(list, Screen.Width, Screen.Height, composed, list.CommandCount - composed);
            if (composed > 0)
            {
                s = s with { Commands = s.Commands + 1, Triangles = s.Triangles + 2, Screens = s.Screens + 1.0 };
            }

            frames++;
            commands += s.Commands;
            triangles += s.Triangles;
            screens += s.Screens;
            maxScreens = Math.Max(maxScreens, s.Screens);
            if (Stopwatch.GetElapsedTime(since).TotalSeconds < 1.0)
            {
                return;
            }

            Log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"[DrawStats] per frame: {(double)commands / frames:0.#} commands, {(double)triangles / frames:0.#} triangles, {screens / frames:0.00} screens covered (most {maxScreens:0.00}; {frames} frames at {Screen.Width}x{Screen.Height}; managed heap {ManagedHeap()})"));
            since = Stopwatch.GetTimestamp();
            frames = 0;
            commands = 0;
            triangles = 0;
            screens = 0;
            maxScreens = 0;
        }

        /// <summary>The managed heap's live bytes after the last collection and what the collector holds committed.</summary>
        private static string ManagedHeap()
        {
            var info = GC.GetGCMemoryInfo();
            return string.Create(CultureInfo.InvariantCulture, $"{info.HeapSizeBytes / 1048576.0:0.0} MB, {info.TotalCommittedBytes / 1048576.0:0.0} MB committed");
        }

        /// <summary>
        /// The frame before this one lasted from its draw to this draw (its rendering included); when that rendering
        /// prepared new letters, its length is set against the median of the other recent frames.
        /// </summary>
        private void Time()
        {
            var now = Stopwatch.GetTimestamp();
            var letters = NewLetters;
            var hadNewLetter = letters != lastLetters;
            if (lastStamp != 0)
            {
                var ms = Stopwatch.GetElapsedTime(lastStamp, now).TotalMilliseconds;
                if (hadNewLetter && recentCount > 0)
                {
                    recent.AsSpan(0, recentCount).CopyTo(sorted);
                    System.Array.Sort(sorted, 0, recentCount);
                    var median = sorted[recentCount / 2];
                    Log.Info(string.Create(
                        CultureInfo.InvariantCulture,
                        $"[DrawStats] new-letter frame {ms:0.0} ms, {ms / median:0.00}x the median frame ({median:0.0} ms)"));
                }
                else if (!hadNewLetter)
                {
                    recent[recentNext] = ms;
                    recentNext = (recentNext + 1) % recent.Length;
                    recentCount = Math.Min(recentCount + 1, recent.Length);
                }
            }

            lastStamp = now;
            lastLetters = letters;
        }
    }
}
