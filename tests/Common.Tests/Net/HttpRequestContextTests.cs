/*
 * Pins the request and response objects of the HTTP layer without sending anything. The factory
 * methods Post, PostJson and Get each build a context, and the tests read back its URL, headers,
 * query pairs and text form. The envelope test goes through JsonProfile and relies on the module
 * initializer in CommonTestsJsonContext having registered its types. The last test checks the
 * message built from a status enum.
 */
using VelMor.Common.Net.Http.Contexts;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.Common.Net.Http.Models;
using Zembrit.Engine.Json;

namespace Zembrit.Common.Tests.Net;

public sealed class HttpRequestContextTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The envelope carries these values as numbers, so the numbers are the contract and the names
    /// are not. The zero member is what a reply without a status reads as.
    /// </summary>
    public enum LeaderboardStatus
    {
        None = 0,
        Ok = 1,
        UserNotFound = 3,
    }

    public enum TeamStatus
    {
        Ok = 1,
        ResourceNotFound = 5,
    }

    /// <summary>
    /// The second URL already has a query, so the new pairs must follow an ampersand; a second
    /// question mark would break it.
    /// </summary>
    [Theory]
    [InlineData("http://h/a", "http://h/a?k=v&n=2")]
    [InlineData("http://h/a?x=1", "http://h/a?x=1&k=v&n=2")]
    public void Query_pairs_are_appended_after_question_mark_or_ampersand(string url, string expected)
    {
        var context = HttpRequestContext.Post(url, "", Timeout, null, [("k", "v"), ("n", "2")]);

        Assert.Equal(expected, context.Url);
        // Only the pairs passed as an argument are listed; x=1, which was already in the URL, is
        // not.
        Assert.Equal(new Dictionary<string, string> { ["k"] = "v", ["n"] = "2" }, context.CustomQueryString);
    }

    [Fact]
    public void Query_keys_and_values_are_escaped_and_an_empty_list_changes_nothing()
    {
        var escaped = HttpRequestContext.Post("http://h/a", "", Timeout, null, [("tag game", "a&b=c/é")]);
        // Escaping works on UTF-8 bytes, so é becomes the two bytes C3 A9. The slash is escaped
        // too, because this is a value and not a path.
        Assert.Equal("http://h/a?tag%20game=a%26b%3Dc%2F%C3%A9", escaped.Url);
        // The dictionary holds the escaped forms, so a lookup with the plain key, with its space,
        // would miss.
        Assert.Equal("a%26b%3Dc%2F%C3%A9", escaped.CustomQueryString["tag%20game"]);

        var empty = HttpRequestContext.Post("http://h/a", "", Timeout, null, []);
        Assert.Equal("http://h/a", empty.Url);
        Assert.Empty(empty.CustomQueryString);
    }

    [Fact]
    public void A_query_key_given_twice_fails()
    {
        // A repeated query key throws, unlike a repeated header, where the last value wins.
        Assert.Throws<ArgumentException>(() => HttpRequestContext.Post("http://h", "", Timeout, null, [("k", "1"), ("k", "2")]));
    }

    /// <summary>
    /// The caller's headers, or null for none, and the expected result in order. A name given twice
    /// keeps its first position and takes the last value. For the same reason a caller's
    /// Content-Type of text/plain stays in front but is overwritten with application/json.
    /// </summary>
    public static TheoryData<(string, string)[]?, (string, string)[]> JsonHeaderCases => new()
    {
        { null, [("Accept", "application/json"), ("Content-Type", "application/json")] },
        {
            [("VelMor-UserToken", "T"), ("gameservices-leaderboard-version", "V")],
            [("VelMor-UserToken", "T"), ("gameservices-leaderboard-version", "V"), ("Accept", "application/json"), ("Content-Type", "application/json")]
        },
        { [("Content-Type", "text/plain"), ("X", "1")], [("Content-Type", "application/json"), ("X", "1"), ("Accept", "application/json")] },
        { [("X", "1"), ("X", "2")], [("X", "2"), ("Accept", "application/json"), ("Content-Type", "application/json")] },
        { [("Accept", "application/json")], [("Accept", "application/json"), ("Content-Type", "application/json")] },
    };

    [Theory]
    [MemberData(nameof(JsonHeaderCases))]
    public void PostJson_puts_the_json_headers_after_the_callers((string, string)[]? headers, (string, string)[] expected)
    {
        var context = HttpRequestContext.PostJson("http://h", "{}", Timeout, headers);

        Assert.Equal(HttpRequestMethod.Post, context.Method);
        // Compares arrays, so the order of the headers is checked as well as their values.
        Assert.Equal(expected, context.CustomHeaders.Select(p => (p.Key, p.Value)).ToArray());
    }

    [Fact]
    public void Get_has_an_empty_body_and_no_headers_and_dictionaries_appear_on_first_use()
    {
        var context = HttpRequestContext.Get("http://h/p", Timeout);

        Assert.Equal(HttpRequestMethod.Get, context.Method);
        Assert.Equal("", context.Body);
        Assert.Empty(context.CustomHeaders);
        // Both ways of reading give the same dictionary object, so a header added through one is
        // visible through the other.
        Assert.Same(context.CustomHeaders, context.GetCustomHeaders());
    }

    [Fact]
    public void Text_forms_show_everything_but_tokens()
    {
        var request = HttpRequestContext.PostJson(
            "http://h/Login/AppleQuickLogin",
            "{\"gid\":\"g\",\"qt\":\"QUICK\",\"did\":\"d\"}",
            Timeout,
            [("VelMor-UserToken", "SECRET"), ("v", "1")],
            [("tag_game_id", "g1")]);
        var text = request.ToString();

        // Three stars replace the qt field of the body and the VelMor-UserToken header, while
        // their names and the other values stay readable. Text meant for a log must keep these
        // values out.
        Assert.Equal(
            "Method: POST, Url: http://h/Login/AppleQuickLogin?tag_game_id=g1, Body: {\"gid\":\"g\",\"qt\":\"***\",\"did\":\"d\"}, " +
            "Timeout: 00:00:30, CustomHeaders: [VelMor-UserToken: ***, v: 1, Accept: application/json, Content-Type: application/json], " +
            "CustomQueryString: [tag_game_id: g1]",
            text);

        var response = new HttpResponseContext("{\"s\":1,\"r\":{\"uid\":\"u\",\"ut\":\"SESSION\"}}"u8.ToArray(), 200);
        Assert.Equal("StatusCode: 200, Body: {\"s\":1,\"r\":{\"uid\":\"u\",\"ut\":\"***\"}}", response.ToString());
        // The mask applies to the text form only; callers who read the body get the real ut value.
        Assert.Equal("{\"s\":1,\"r\":{\"uid\":\"u\",\"ut\":\"SESSION\"}}", response.GetBodyAsString());
    }

    [Fact]
    public void Bodies_decode_as_utf8()
    {
        Assert.Equal("", new HttpResponseContext([], 204).GetBodyAsString());
        // A null body reads the same as an empty one, so callers need no null check.
        Assert.Equal("", new HttpResponseContext(null, 204).GetBodyAsString());
        // The byte 0xFF cannot occur in UTF-8. It becomes the replacement character and does not
        // throw, so a damaged body can still be shown.
        Assert.Equal("a\uFFFDb", new HttpResponseContext([0x61, 0xFF, 0x62], 200).GetBodyAsString());
    }

    [Fact]
    public void Envelope_reads_s_and_r_and_a_missing_s_reads_as_zero()
    {
        var full = JsonProfile.Deserialize<ResponseBase<LeaderboardStatus, Payload>>("{\"s\":3,\"r\":{\"n\":\"Ann\"}}");
        Assert.Equal(LeaderboardStatus.UserNotFound, full.Status);
        Assert.Equal("Ann", full.Result.n);

        // A missing s leaves the enum at its default of zero, so it reads as None and not as Ok.
        var noStatus = JsonProfile.Deserialize<ResponseBase<LeaderboardStatus, Payload>>("{\"r\":{\"n\":\"x\"}}");
        Assert.Equal(LeaderboardStatus.None, noStatus.Status);

        // The status is written as its number and comes before the result.
        Assert.Equal("{\"s\":1,\"r\":{\"n\":\"b\"}}", JsonProfile.Serialize(new ResponseBase<LeaderboardStatus, Payload>(LeaderboardStatus.Ok, new Payload { n = "b" })));
    }

    [Fact]
    public void Response_error_message_names_the_status_and_its_number()
    {
        Assert.Equal("Received error from server. Status: UserNotFound (3)", new ResponseErrorException<LeaderboardStatus>(LeaderboardStatus.UserNotFound).Message);
        Assert.Equal("Received error from server. Status: ResourceNotFound (5)", new ResponseErrorException<TeamStatus>(TeamStatus.ResourceNotFound).Message);
        // A cast accepts a number that has no member. Enum formatting then falls back to the
        // digits, so 42 appears both as name and as number, and Status keeps the raw value.
        var undefined = new ResponseErrorException<TeamStatus>((TeamStatus)42);
        Assert.Equal("Received error from server. Status: 42 (42)", undefined.Message);
        Assert.Equal((TeamStatus)42, undefined.Status);
    }

    public sealed class Payload
    {
        /// <summary>
        /// This is a field and not a property, so JSON reads and writes it only where the options
        /// include fields.
        /// </summary>
        public string n = "";
    }
}
