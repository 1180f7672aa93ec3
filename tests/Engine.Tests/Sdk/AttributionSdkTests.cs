/*
 * Checks the attribution SDK through its static calls: when the advertising id is handed out, and
 * how events and revenues are stored. Callbacks registered with GetAdid wait until Start has been
 * called and then arrive while the host is stepped, on the thread that steps it. xUnit makes a new
 * instance of the class, and so a new host, for each test.
 */
using Zembrit.Engine.Config;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Sdk;

namespace Zembrit.Engine.Tests.Sdk;

public sealed class AttributionSdkTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void The_advertising_id_reaches_callbacks_on_the_main_thread_shortly_after_start()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var received = new List<(string Id, int Thread)>();
        AttributionSdk.AdidDelay = TimeSpan.FromMilliseconds(30);
        AttributionSdk.GetAdid(id => received.Add((id, Environment.CurrentManagedThreadId)));

        AttributionSdk.Start(new AttributionConfig("token", AttributionEnvironment.Sandbox, false));
        host.Step();
        // The 30 ms delay has to outlast this first frame, otherwise the id would arrive too early
        // for the check.
        Assert.Empty(received);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Sleeping lets real time pass and stepping gives the callback a frame to run in. The 5
        // second limit turns a callback that never comes into a failed assertion instead of a
        // hang.
        while (received.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(5);
            host.Step();
        }

        var (id, thread) = Assert.Single(received);
        Assert.Equal(32, id.Length);
        Assert.Equal(mainThread, thread);
        Assert.Equal(id, AttributionSdk.Adid);

        // A callback registered once the id is known still gets it, and it is the same id.
        AttributionSdk.GetAdid(later => received.Add((later, Environment.CurrentManagedThreadId)));
        host.Step();
        Assert.Equal(id, received[1].Id);
    }

    [Fact]
    public void A_configured_id_wins_and_nothing_is_reported_before_start()
    {
        Settings.Set("attribution.adid", "fixed-id");
        AttributionSdk.AdidDelay = TimeSpan.Zero;
        var received = new List<string>();
        AttributionSdk.GetAdid(received.Add);
        // With no delay configured, the only thing holding the callback back is the missing Start.
        host.Step(3);
        Assert.Empty(received);

        AttributionSdk.Start(new AttributionConfig("token", AttributionEnvironment.Production, true));
        host.Step();

        Assert.Equal(new[] { "fixed-id" }, received);
    }

    [Fact]
    public void Events_and_revenues_are_kept_in_the_order_received()
    {
        AttributionSdk.TrackEvent(new AttributionEvent("a"));
        var revenue = new AttributionAdRevenue(AttributionSdk.AdRevenueSourceMediation) { AdRevenueNetwork = "net" };
        revenue.SetRevenue(0.5, "USD");
        AttributionSdk.TrackAdRevenue(revenue);
        AttributionSdk.TrackEvent(new AttributionEvent("b"));

        Assert.Equal(new[] { "a", "b" }, AttributionSdk.Events.Select(e => e.EventToken));
        Assert.Equal((0.5, "USD"), (AttributionSdk.AdRevenues[0].Revenue!.Value, AttributionSdk.AdRevenues[0].Currency));
    }
}
