using System.Globalization;
using Common.Optional;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>How the result records write dates, time spans and optional numbers in their text forms.</summary>
internal static class ResultText
{
    public static string Date(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "Z";

    public static string Span(TimeSpan span) => span.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>An absent number writes nothing.</summary>
    public static string Number(Optional<int> value) => value.HasValue ? value.Value.ToString(CultureInfo.InvariantCulture) : string.Empty;
}
