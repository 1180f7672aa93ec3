using System.Text;

namespace VelMor.Common.Net.Http.Contexts;

/// <summary>
/// One request as the web clients describe it: verb, full address (query already appended), text body,
/// time-out, ordered custom headers and the escaped query pairs. A value: copies are independent.
/// </summary>
public struct HttpRequestContext
{
    /// <summary>The two headers every JSON request carries, in this order.</summary>
    public static readonly IReadOnlyList<(string Name, string Value)> JsonHeaders =
    [
        ("Accept", "application/json"),
        ("Content-Type", "application/json"),
    ];

    private Dictionary<string, string>? customHeaders;
    private Dictionary<string, string>? customQueryString;

    public HttpRequestContext(
        HttpRequestMethod method,
        string url,
        string body,
        TimeSpan timeout,
        Dictionary<string, string>? customHeaders = null,
        Dictionary<string, string>? customQueryString = null)
    {
        this.customHeaders = customHeaders;
        this.customQueryString = customQueryString;
        Method = method;
        Url = url;
        Body = body;
        Timeout = timeout;
    }

    public HttpRequestMethod Method { get; }

    public string Url { get; }

    public string Body { get; }

    public TimeSpan Timeout { get; }

    /// <summary>Header name → value (names compared exactly); made empty on first use when absent.</summary>
    public Dictionary<string, string> CustomHeaders => customHeaders ??= new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>Escaped query key → escaped value; made empty on first use when absent.</summary>
    public Dictionary<string, string> CustomQueryString => customQueryString ??= new Dictionary<string, string>(StringComparer.Ordinal);

    public Dictionary<string, string> GetCustomHeaders() => CustomHeaders;

    /// <summary>A GET of <paramref name="url"/> with an empty body and neither headers nor query.</summary>
    public static HttpRequestContext Get(string url, TimeSpan timeout) => new(HttpRequestMethod.Get, url, string.Empty, timeout);

    /// <summary>
    /// A POST. Query pairs are escaped and appended in order (the first after "?" unless the address already
    /// holds one); headers are stored in order, a later pair of the same name replacing the earlier value.
    /// </summary>
    /// <exception cref="ArgumentException">Two query keys are equal once escaped.</exception>
    public static HttpRequestContext Post(
        string url,
        string body,
        TimeSpan timeout,
        IEnumerable<(string Name, string Value)>? headers = null,
        IEnumerable<(string Key, string Value)>? queryString = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        Dictionary<string, string>? query = null;
        if (queryString is not null)
        {
            query = new Dictionary<string, string>(StringComparer.Ordinal);
            var buffer = new StringBuilder();
            var first = !url.Contains('?', StringComparison.Ordinal);
            foreach (var (key, value) in queryString)
            {
                var escapedKey = Uri.EscapeDataString(key ?? string.Empty);
                var escapedValue = Uri.EscapeDataString(value ?? string.Empty);
                query.Add(escapedKey, escapedValue);
                buffer.Append(first ? '?' : '&').Append(escapedKey).Append('=').Append(escapedValue);
                first = false;
            }

            url += buffer.ToString();
        }

        // The dictionaries are built here and handed to the constructor: filling them through the lazily
        // creating properties of a copy would lose them.
        Dictionary<string, string>? headerMap = null;
        if (headers is not null)
        {
            headerMap = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in headers)
            {
                headerMap[name] = value;
            }
        }

        return new HttpRequestContext(HttpRequestMethod.Post, url, body, timeout, headerMap, query);
    }

    /// <summary>
    /// <see cref="Post"/> with the caller's headers followed by <see cref="JsonHeaders"/> (a pair equal in
    /// name and value to an earlier one is dropped), so the JSON pairs win over caller headers of the same name.
    /// </summary>
    public static HttpRequestContext PostJson(
        string url,
        string body,
        TimeSpan timeout,
        IEnumerable<(string Name, string Value)>? headers = null,
        IEnumerable<(string Key, string Value)>? queryString = null)
    {
        var merged = headers is null ? JsonHeaders : headers.Concat(JsonHeaders).Distinct();
        return Post(url, body, timeout, merged, queryString);
    }

    /// <summary>Text for logs; the session token is shown as "***".</summary>
    public override readonly string ToString()
    {
        var headers = customHeaders is null
            ? string.Empty
            : string.Join(", ", customHeaders.Select(p => p.Key + ": " + SecretText.HeaderValue(p.Key, p.Value)));
        var query = customQueryString is null
            ? string.Empty
            : string.Join(", ", customQueryString.Select(p => p.Key + ": " + p.Value));
        return string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: [{9}], {10}: [{11}]",
            "Method",
            Method.ToString().ToUpperInvariant(),
            "Url",
            Url,
            "Body",
            SecretText.Body(Body),
            "Timeout",
            Timeout,
            "CustomHeaders",
            headers,
            "CustomQueryString",
            query);
    }
}
