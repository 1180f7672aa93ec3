/*
 * Checks that with no Java runtime set, bridge objects can still be created, while instance and
 * static calls throw AndroidJavaException.
 */
using Zembrit.Engine.Android;

namespace Zembrit.Engine.Tests.Android;

// Serial: replaces the process's Android runtime.
[Collection("Engine")]
public sealed class AndroidBridgeTests
{
    [Fact]
    public void Without_a_java_runtime_objects_are_made_safely_and_calls_fail_plainly()
    {
        AndroidJavaRuntime.Current = null;

        using var plugin = new AndroidJavaObject("com.example.Plugin", 1, "a");
        using var type = new AndroidJavaClass("com.example.Helper");

        Assert.Equal("com.example.Plugin", plugin.ClassName);
        Assert.Null(plugin.CreationError);
        // The message has to hold class and method together, so a failed call can be traced to its
        // place.
        Assert.Contains("com.example.Plugin.Vibrate", Assert.Throws<AndroidJavaException>(() => plugin.Call("Vibrate", 2)).Message, StringComparison.Ordinal);
        Assert.Throws<AndroidJavaException>(() => type.CallStatic<long>("free"));
    }
}
