namespace VelMor.GameServices.User.Models.Response;

/// <summary>Reads the servers' version texts.</summary>
public static class VersionText
{
    /// <summary>Two to four dot-separated non-negative integers, or null for anything else (an empty text included).</summary>
    public static Version? Parse(string? text)
        => !string.IsNullOrEmpty(text) && Version.TryParse(text, out var version) ? version : null;
}
