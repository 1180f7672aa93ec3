using System.Diagnostics;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// With the setting "debug.frameStats" on, measures each frame of the run loop on the main thread: the bytes it
/// allocated and how long it took. Every <see cref="WindowFrames"/> frames it logs one line
/// "[FrameStats] frames N, bytes/frame min A max B total T, over 33 ms K (longest L ms at frame F)" and every frame
/// over 33 ms also gets a line of its own. The lines are written between frames, so their own allocation is not
/// counted. Off, it costs one field test per frame.
/// </summary>
internal sealed class FrameProbe
{
    public const int WindowFrames = 600;
    private const double SlowFrameMs = 33.0;

    private readonly Stopwatch watch = new();
    private long bytesAtStart;
    private int frames;
    private long minBytes = long.MaxValue;
    private long maxBytes;
    private long totalBytes;
    private int slowFrames;
    private double longestMs;
    private long longestFrame;

    private FrameProbe()
    {
    }

    /// <summary>A probe when the setting asks for one, otherwise null.</summary>
    public static FrameProbe? FromSettings() => Settings.GetBool("debug.frameStats", false) ? new FrameProbe() : null;

    public void Begin()
    {
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
    }

    public void End(long frame)
    {
        var ms = watch.Elapsed.TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        frames++;
        minBytes = Math.Min(minBytes, bytes);
        maxBytes = Math.Max(maxBytes, bytes);
        totalBytes += bytes;
        if (ms > SlowFrameMs)
        {
            slowFrames++;
            Log.Info($"[FrameStats] slow frame {frame}: {ms:0.0} ms, {bytes} B");
        }

        if (ms > longestMs)
        {
            longestMs = ms;
            longestFrame = frame;
        }

        if (frames < WindowFrames)
        {
            return;
        }

        Log.Info($"[FrameStats] frames {frames}, bytes/frame min {minBytes} max {maxBytes} total {totalBytes}, over 33 ms {slowFrames} (longest {longestMs:0.0} ms at frame {longestFrame})");
        frames = 0;
        minBytes = long.MaxValue;
        maxBytes = 0;
        totalBytes = 0;
        slowFrames = 0;
        longestMs = 0;
    }
}
