/*
 * Checks that frames run their systems in the order listed by FrameOrder.All, and that the list
 * itself is sorted and free of repeated names. The tests collect names from the loop's
 * SystemStarting event during a single frame and compare them with the table, once for a host with
 * a surface and once for the headless host.
 */
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Runtime;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_the_systems_in_the_order_of_the_table()
    {
        using var host = new SurfaceHost();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        new GameObject("label", canvas.Transform).AddComponent<Text>().Value = "A";
        // The Screenshot system is added by hand with an empty body, so that the trace can cover
        // that row of the table too.
        using var screenshot = host.Loop.AddSystem(FrameOrder.Screenshot, () => { });
        host.Frame();

        var trace = new List<string>();
        // Subscribing after the first frame keeps that frame's systems out of the trace.
        host.Loop.SystemStarting += trace.Add;
        host.Frame();

        Assert.Equal(FrameOrder.All.Select(s => s.Name), trace);
    }

    [Fact]
    public void The_headless_host_runs_the_same_frame_without_the_surface_s_begin_and_present()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        host.Loop.SystemStarting += trace.Add;
        host.Step();

        // Screenshot is left out as well, since this test does not add it.
        var expected = FrameOrder.All.Where(s => s != FrameOrder.BeginDrawing && s != FrameOrder.Present && s != FrameOrder.Screenshot);
        Assert.Equal(expected.Select(s => s.Name), trace);
    }

    [Fact]
    public void The_table_is_in_phase_order_and_names_each_system_once()
    {
        // Sorting by phase and then by order must leave the table as it is.
        var sorted = FrameOrder.All.OrderBy(s => s.Phase).ThenBy(s => s.Order);
        Assert.Equal(sorted, FrameOrder.All);
        Assert.Equal(FrameOrder.All.Count, FrameOrder.All.Select(s => s.Name).Distinct().Count());
    }

    /// <summary>A host with a surface that draws nowhere, so a test sees the window host's frame.</summary>
    private sealed class SurfaceHost() : Host(new ManualClock())
    {
        protected override bool HasSurface => true;

        public void Frame() => Loop.RunFrame(1f / 60f);

        protected override void RunOneFrame() => Frame();

        protected override void PollInput()
        {
        }
    }
}
