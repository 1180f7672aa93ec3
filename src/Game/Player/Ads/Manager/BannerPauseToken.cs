/*
 * Wraps an int in an immutable value that also records whether the constructor made it; the
 * equality operators, both Equals methods and the hash rest on both parts.
 */
namespace Velmor.WordGames.Ads;

/// <summary>A hold on the banner handed out by <see cref="AdsManager.PauseBanner"/>; the default token stands for none.</summary>
public readonly struct BannerPauseToken : IEquatable<BannerPauseToken>
{
    public BannerPauseToken(int token)
    {
        // Set only here, so 0 is a usable token: new BannerPauseToken(0) differs from default,
        // although both hold Token 0.
        HasValue = true;
        Token = token;
    }

    public bool HasValue { get; }

    public int Token { get; }

    public static bool operator ==(BannerPauseToken left, BannerPauseToken right) => left.Equals(right);

    public static bool operator !=(BannerPauseToken left, BannerPauseToken right) => !left.Equals(right);

    public bool Equals(BannerPauseToken other) => HasValue == other.HasValue && Token == other.Token;

    public override bool Equals(object? obj) => obj is BannerPauseToken other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(HasValue, Token);

    public override string ToString() => HasValue ? "BannerPauseToken " + Token : "no BannerPauseToken";
}
