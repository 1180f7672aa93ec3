namespace Velmor.WordGames.UI.Ease;

/// <summary>The easing curves; the hundreds group a family (In, Out, InOut at +0, +1, +2).</summary>
public enum EaseMethod
{
    Linear = 0,
    Smooth = 100,
    Accelerate = 200,
    Decelerate = 250,
    SineIn = 1000,
    SineOut = 1001,
    SineInOut = 1002,
    QuadIn = 1100,
    QuadOut = 1101,
    QuadInOut = 1102,
    CubicIn = 1200,
    CubicOut = 1201,
    CubicInOut = 1202,
    QuartIn = 1300,
    QuartOut = 1301,
    QuartInOut = 1302,
    QuintIn = 1400,
    QuintOut = 1401,
    QuintInOut = 1402,
    ExpoIn = 1500,
    ExpoOut = 1501,
    ExpoInOut = 1502,
    CircIn = 1600,
    CircOut = 1601,
    CircInOut = 1602,

    /// <summary>Overshoots and settles back; the board's validation tick pops in with it.</summary>
    BackOut = 1701,
}
