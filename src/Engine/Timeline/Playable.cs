namespace Zembrit.Engine.Timeline;

/// <summary>
/// The view a behaviour gets of its place in the timeline: for a clip, its local time and duration; for a mixer,
/// its inputs (one per clip, in clip order) with their weights (1 while the clip covers the current time, else 0).
/// </summary>
public readonly struct Playable
{
    private readonly TrackInstance? track;

    internal Playable(TrackInstance? track, double time, double duration)
    {
        this.track = track;
        Time = time;
        Duration = duration;
    }

    public double Time { get; }

    public double Duration { get; }

    public double GetTime() => Time;

    public double GetDuration() => Duration;

    public int GetInputCount() => track?.Behaviours.Length ?? 0;

    public float GetInputWeight(int index) => track?.Weights[index] ?? 0f;

    /// <summary>The behaviour of input <paramref name="index"/>.</summary>
    public T GetInput<T>(int index)
        where T : PlayableBehaviour => (T)track!.Behaviours[index];
}
