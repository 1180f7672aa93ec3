namespace Zembrit.EndToEnd.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Available)
        {
            Skip = "No X display and no Xvfb: install it with 'sudo apt-get install -y xvfb' (.ci/run does), or run the tests on a desktop.";
        }
    }
}
