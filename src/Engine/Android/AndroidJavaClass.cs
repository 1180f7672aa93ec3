namespace Zembrit.Engine.Android;

/// <summary>A Java class reached through the bridge, for its static methods. Making one never fails.</summary>
public class AndroidJavaClass : AndroidJavaObject
{
    public AndroidJavaClass(string className)
        : base(className, createInstance: false, System.Array.Empty<object?>())
    {
    }
}
