/*
 * Identifies one pause by number and compares by value, with Equals, the operators and the hash
 * all using both fields.
 */
namespace Navigation.Common;

/// <summary>A pending pause of a pausable manager; the default value is never handed out.</summary>
public readonly struct PauseToken : IEquatable<PauseToken>
{
    public readonly int Id;
    /// <summary>
    /// The constructor sets it, so only default(PauseToken) has false; that value and new
    /// PauseToken(0) share Id 0 yet are unequal.
    /// </summary>
    public readonly bool IsValid;

    public PauseToken(int id)
    {
        Id = id;
        IsValid = true;
    }

    public bool Equals(PauseToken other) => Id == other.Id && IsValid == other.IsValid;

    public override bool Equals(object? obj) => obj is PauseToken other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Id, IsValid);

    public static bool operator ==(PauseToken left, PauseToken right) => left.Equals(right);

    public static bool operator !=(PauseToken left, PauseToken right) => !left.Equals(right);

    public override string ToString() => IsValid ? Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Invalid";
}
