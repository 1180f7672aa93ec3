namespace Velmor.Common;

/// <summary>Raised by code that reaches a state its own logic excludes; the message names the place or the reason.</summary>
public sealed class VelMorResultShouldNeverHappenException : Exception
{
    public VelMorResultShouldNeverHappenException(string message)
        : base(message)
    {
    }
}
