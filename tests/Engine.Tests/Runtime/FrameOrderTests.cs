using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Runtime;

[Collection("Engine")]
public sealed class FrameOrderTests : HostFixture
{
    [Fact]
    public void A_frame_runs_the_systems_in_the_order_of_the_table()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        new GameObject("label", canvas.Transform).AddComponent<Text>().Value = "A";
        using var screenshot = Host.Loop.AddSystem(FrameOrder.Screenshot, () => { });
        Host.Step();

        var trace = new List<string>();
        Host.Loop.SystemStarting += trace.Add;
        Host.Step();

        Assert.Equal(FrameOrder.All.Select(s => s.Name), trace);
    }

    [Fact]
    public void The_table_is_in_phase_order_and_names_each_system_once()
    {
        var sorted = FrameOrder.All.OrderBy(s => s.Phase).ThenBy(s => s.Order);
        Assert.Equal(sorted, FrameOrder.All);
        Assert.Equal(FrameOrder.All.Count, FrameOrder.All.Select(s => s.Name).Distinct().Count());
    }
}
