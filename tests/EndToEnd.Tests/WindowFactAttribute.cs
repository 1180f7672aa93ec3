namespace Zembrit.EndToEnd.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display: run the tests with ./scripts/test.sh, which starts a virtual one (xvfb-run).";
        }
    }
}
