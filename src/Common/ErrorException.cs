namespace Velmor.Common;

/// <summary>Thrown by ThrowIfError on an Err result; <see cref="Error"/> is the result's error.</summary>
public sealed class ErrorException<TError> : Exception
{
    public TError Error { get; init; } = default!;
}
