namespace Zembrit.EndToEnd.Tests;

/// <summary>A test that drives a real window with X pointer events: skipped, with the reason, without a display or xdotool.</summary>
public sealed class XdoFactAttribute : FactAttribute
{
    public XdoFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display: run the tests with ./scripts/test.sh, which starts a virtual one (xvfb-run).";
        }
        else if (!Xdo.Available)
        {
            Skip = "xdotool is missing: install it with 'sudo apt-get install -y xdotool' (.ci/run does).";
        }
    }
}
