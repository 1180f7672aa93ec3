namespace Zembrit.Engine.Android;

/// <summary>The Java runtime the bridge uses: none on a desktop.</summary>
public static class AndroidJavaRuntime
{
    /// <summary>The installed runtime, or null (the desktop). Tests set a fake and put null back.</summary>
    public static IAndroidJavaRuntime? Current { get; set; }
}
