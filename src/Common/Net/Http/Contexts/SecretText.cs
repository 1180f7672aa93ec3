using System.Text.RegularExpressions;

namespace VelMor.Common.Net.Http.Contexts;

/// <summary>
/// Hides credentials in the text forms of requests and answers, so a logged context never carries a
/// session token or a sign-in token: the value of the session-token header, and the token fields of the
/// sign-in bodies ("ut" session token, "qt" quick token, "gt"/"at" platform tokens).
/// </summary>
internal static partial class SecretText
{
    public const string Mask = "***";

    public const string SessionTokenHeader = "VelMor-UserToken";

    public static string HeaderValue(string name, string value)
        => string.Equals(name, SessionTokenHeader, StringComparison.OrdinalIgnoreCase) ? Mask : value;

    public static string Body(string? body)
        => string.IsNullOrEmpty(body) ? body ?? string.Empty : TokenField().Replace(body, "\"$1\":\"" + Mask + "\"");

    [GeneratedRegex("\"(ut|qt|gt|at)\"\\s*:\\s*\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.CultureInvariant)]
    private static partial Regex TokenField();
}
