using Velmor.GameServices.Leaderboard.Bundle.Entities.Extensions;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>
/// The failure of a client-bundle operation: the operation's own code and, when an exception caused it, that
/// exception. Made only through <see cref="Create(TError)"/> and <see cref="Create(TError, Exception)"/>.
/// </summary>
public readonly struct ClientBundleError<TError> : IEquatable<ClientBundleError<TError>>
    where TError : struct, Enum
{
    public readonly TError Error;

    /// <summary>The exception behind the failure; null when the code alone tells it.</summary>
    public readonly Exception? InnerException;

    private ClientBundleError(TError error, Exception? innerException)
    {
        Error = error;
        InnerException = innerException;
    }

    public static ClientBundleError<TError> Create(TError error) => new(error, null);

    public static ClientBundleError<TError> Create(TError error, Exception? innerException) => new(error, innerException);

    public static bool operator ==(ClientBundleError<TError> left, ClientBundleError<TError> right) => left.Equals(right);

    public static bool operator !=(ClientBundleError<TError> left, ClientBundleError<TError> right) => !left.Equals(right);

    public bool Equals(ClientBundleError<TError> other) =>
        EqualityComparer<TError>.Default.Equals(Error, other.Error) && ReferenceEquals(InnerException, other.InnerException);

    public override bool Equals(object? obj) => obj is ClientBundleError<TError> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Error, InnerException);

    /// <summary>"Error: name (number), InnerException: text", the exception's full text or nothing.</summary>
    public override string ToString() =>
        $"Error: {ErrorCodeText.Name(Error)} ({ErrorCodeText.Number(Error)}), InnerException: {InnerException}";
}
