using System.Globalization;
using System.Runtime.CompilerServices;
using Zembrit.Engine.Runtime;

namespace Game;

/// <summary>
/// Names one running operation that holds input back (a drag blocker of the board, a raycast blocker of the
/// scene). Tokens are numbered from 0 in the order they are generated, once per process; the default value is
/// the empty token. Usable as a dictionary key and as its own equality comparer.
/// </summary>
public readonly struct OperationToken : IEquatable<OperationToken>, IEqualityComparer<OperationToken>
{
    // Each host numbers its operations from 0.
    private static readonly HostLocal<StrongBox<int>> Count = new(static () => new StrongBox<int>());

    public OperationToken(int token)
    {
        HasValue = true;
        Token = token;
    }

    public bool HasValue { get; }

    public int Token { get; }

    /// <summary>A new token with the next number of the process.</summary>
    public static OperationToken Generate() => new(Count.Value.Value++);

    public static bool operator ==(OperationToken left, OperationToken right) => left.Equals(right);

    public static bool operator !=(OperationToken left, OperationToken right) => !left.Equals(right);

    public override string ToString() => HasValue ? string.Format(CultureInfo.InvariantCulture, "{0}", Token) : "Empty";

    public bool Equals(OperationToken other) => HasValue == other.HasValue && Token == other.Token;

    public bool Equals(OperationToken x, OperationToken y) => x.Equals(y);

    public int GetHashCode(OperationToken obj) => obj.GetHashCode();

    public override bool Equals(object? obj) => obj is OperationToken other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(HasValue, Token);

    /// <summary>Starts the numbering again from 0 (tests that check the first number of a process).</summary>
    internal static void ResetCounter() => Count.Value.Value = 0;
}
