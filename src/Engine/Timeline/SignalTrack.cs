namespace Zembrit.Engine.Timeline;

/// <summary>
/// Markers that send a named signal to the bound <see cref="SignalReceiver"/> when playback passes them
/// (previous time &lt; marker ≤ current time; a marker at 0 fires on the first played frame). Showing a frame
/// without playing fires nothing.
/// </summary>
public sealed class SignalTrack(string name = "Signals") : TrackAsset(name)
{
    private readonly List<(double Time, string Signal)> markers = new();

    public IReadOnlyList<(double Time, string Signal)> Markers => markers;

    public override double Duration
    {
        get
        {
            var end = base.Duration;
            for (var i = 0; i < markers.Count; i++)
            {
                end = Math.Max(end, markers[i].Time);
            }

            return end;
        }
    }

    public SignalTrack Marker(double time, string signal)
    {
        markers.Add((time, signal));
        return this;
    }

    internal override void Evaluate(TrackInstance instance, double time, double previousTime, object? binding, FrameData info)
    {
        if (info.EvaluationType != EvaluationType.Playback || Bindings.Resolve<SignalReceiver>(binding) is not { } receiver)
        {
            return;
        }

        foreach (var (at, signal) in markers)
        {
            var passed = previousTime < 0 ? at <= time : at > previousTime && at <= time;
            if (passed)
            {
                receiver.Receive(signal);
            }
        }
    }
}
