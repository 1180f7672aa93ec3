namespace Zembrit.EndToEnd.Tests;

/// <summary>A test that works a real window through xdotool (X pointer events, a resize): skipped, with the reason, without a display or xdotool.</summary>
public sealed class XdoFactAttribute : FactAttribute
{
    public XdoFactAttribute()
    {
        if (!VirtualDisplay.Available)
        {
            Skip = "No X display and no Xvfb: install it with 'sudo apt-get install -y xvfb' (.ci/run does), or run the tests on a desktop.";
        }
        else if (!Xdo.Available)
        {
            Skip = "xdotool is missing: install it with 'sudo apt-get install -y xdotool' (.ci/run does).";
        }
    }
}
