namespace Zembrit.Engine.Android;

/// <summary>A call through the Android bridge failed, or there is no Java runtime to call.</summary>
public sealed class AndroidJavaException : Exception
{
    public AndroidJavaException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
