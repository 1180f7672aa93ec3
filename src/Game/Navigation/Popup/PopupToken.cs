using System.Globalization;
using System.Runtime.CompilerServices;
using Zembrit.Engine.Runtime;

namespace Navigation.Popup;

/// <summary>
/// Names one showing of one popup. Numbers come from one counter for the host (the whole process in the game),
/// shared by every popup manager; the default value is the empty token.
/// </summary>
public readonly struct PopupToken : IEquatable<PopupToken>, IEqualityComparer<PopupToken>
{
    private static readonly HostLocal<StrongBox<int>> Count = new(static () => new StrongBox<int>(-1));

    public readonly bool HasValue;
    public readonly int Token;

    public PopupToken(int token)
    {
        HasValue = true;
        Token = token;
    }

    /// <summary>A token with the next number of the process; main thread only.</summary>
    public static PopupToken Generate() => new(Interlocked.Increment(ref Count.Value.Value));

    public bool Equals(PopupToken other) => HasValue == other.HasValue && Token == other.Token;

    public bool Equals(PopupToken x, PopupToken y) => x.Equals(y);

    public int GetHashCode(PopupToken obj) => obj.GetHashCode();

    public override bool Equals(object? obj) => obj is PopupToken other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(HasValue, Token);

    public static bool operator ==(PopupToken left, PopupToken right) => left.Equals(right);

    public static bool operator !=(PopupToken left, PopupToken right) => !left.Equals(right);

    public override string ToString() => HasValue ? Token.ToString(CultureInfo.InvariantCulture) : "Empty";
}
