/*
 * Compares a request with what its operation expects, in a fixed order: method, version header,
 * token header, JSON headers, query and body. The first mismatch ends the check and comes back as
 * a short text; null means that all of them passed. The operation supplies the expectations
 * through Token, IsStatusCheck, Tags and Bodies. Bodies holds the allowed shapes, each a list of
 * "name:kind" strings that Matches compares with the members of the body.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zembrit.Fakes.GameServices;

/// <summary>Checks one request against its operation's contract; gives the first fault found, or null.</summary>
internal static partial class ContractChecker
{
    public static string? Check(FakeOperation operation, string method, FakeRequest request, string expectedVersion)
    {
        if (method != "POST")
        {
            return "method " + method;
        }

        // A missing header is reported like a wrong one, with nothing between the quotes.
        if (!request.Headers.TryGetValue("gameservices-leaderboard-version", out var version) || version != expectedVersion)
        {
            return "version header '" + version + "'";
        }

        // Only the presence of the token is compared, and in both directions: an operation without
        // Token refuses a request that carries one.
        var hasToken = request.Headers.ContainsKey("VelMor-UserToken");
        if (hasToken != operation.Token)
        {
            return operation.Token ? "no token header" : "unexpected token header";
        }

        request.Headers.TryGetValue("Content-Type", out var contentType);
        request.Headers.TryGetValue("Accept", out var accept);
        if (operation.IsStatusCheck)
        {
            if (request.BodyText.Length != 0 || contentType is not null || accept is not null)
            {
                return "status check with a body or JSON headers";
            }
        }
        else if (contentType != "application/json" || accept != "application/json")
        {
            return "JSON headers: Content-Type '" + contentType + "', Accept '" + accept + "'";
        }

        // The body is looked at only when the query gave no fault.
        return CheckQuery(operation, request) ?? CheckBody(operation, request);
    }

    private static string? CheckQuery(FakeOperation operation, FakeRequest request)
    {
        // "gs" demands a season tag, "gs?" demands it only when the body has a sid, and with other
        // values the query may hold the game tag alone.
        var withSeason = operation.Tags == "gs" || (operation.Tags == "gs?" && request.Has("sid"));
        string[] expected = withSeason ? ["tag_game_id", "tag_season_id"] : ["tag_game_id"];
        var keys = request.Query.Select(p => p.Key).ToArray();
        // Order and number count too: the season before the game, a repeated key or an extra one
        // is a fault.
        if (!keys.SequenceEqual(expected))
        {
            return "query keys [" + string.Join(",", keys) + "]";
        }

        if (request.Has("gid") && request.Text("gid") != request.QueryValue("tag_game_id"))
        {
            return "tag_game_id differs from gid";
        }

        if (withSeason)
        {
            var season = request.QueryValue("tag_season_id") ?? string.Empty;
            if (!SeasonText().IsMatch(season))
            {
                return "tag_season_id '" + season + "'";
            }

            // ToJsonString gives the JSON text, so the number 12 equals the tag 12, while the
            // string "12" keeps its quotes and differs.
            if (request.Has("sid") && request.Body!["sid"]!.ToJsonString() != season)
            {
                return "tag_season_id differs from sid";
            }
        }

        return null;
    }

    private static string? CheckBody(FakeOperation operation, FakeRequest request)
    {
        if (operation.IsStatusCheck)
        {
            return null;
        }

        JsonDocument document;
        try
        {
            // Parsed from the raw text because the order of the members matters, and
            // EnumerateObject gives them as they were sent.
            document = JsonDocument.Parse(request.BodyText);
        }
        catch (JsonException)
        {
            return "body is not JSON";
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "body is not an object";
            }

            var members = document.RootElement.EnumerateObject().ToArray();
            // One matching shape is enough; an operation with no shapes refuses any body.
            foreach (var shape in operation.Bodies)
            {
                if (Matches(shape, members))
                {
                    return null;
                }
            }

            return "body " + request.BodyText;
        }
    }

    private static bool Matches(IReadOnlyList<string> shape, JsonProperty[] members)
    {
        if (shape.Count != members.Length)
        {
            return false;
        }

        // Members must come in the order of the shape. "gid:T" splits at the first colon into the
        // name gid and the kind T; a shape entry without a colon would throw here.
        for (var i = 0; i < shape.Count; i++)
        {
            var colon = shape[i].IndexOf(':', StringComparison.Ordinal);
            if (members[i].Name != shape[i][..colon] || !IsKind(shape[i][(colon + 1)..], members[i].Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The number kinds test ValueKind first because TryGetInt32 and TryGetInt64 throw on other
    /// kinds. "I" refuses 1.5 and values beyond 32 bits. "T" allows null, but "T[]" does not allow
    /// null elements, and an unknown kind matches nothing.
    /// </summary>
    private static bool IsKind(string kind, JsonElement value) => kind switch
    {
        "T" => value.ValueKind is JsonValueKind.String or JsonValueKind.Null,
        "I" or "E" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        "L" => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        "D" => value.ValueKind == JsonValueKind.Number,
        "B" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        "T[]" => value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String),
        _ => false,
    };

    /// <summary>
    /// An optional minus sign and at least one digit: "-3" passes, while "+3" and the empty text of
    /// a missing tag do not.
    /// </summary>
    [GeneratedRegex("^-?[0-9]+$")]
    private static partial Regex SeasonText();
}
