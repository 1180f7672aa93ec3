using System.Text.Json.Serialization;

namespace VelMor.Common.Net.Http.Models;

/// <summary>
/// The envelope of every JSON answer of the game services: "s" the status (as its number), "r" the result.
/// A reply without "s" reads as status 0.
/// </summary>
public struct ResponseBase<TStatus, TResult>
    where TStatus : struct, Enum
{
    public TStatus s;
    public TResult r;

    public ResponseBase(TStatus status, TResult result)
    {
        s = status;
        r = result;
    }

    [JsonIgnore]
    public readonly TStatus Status => s;

    [JsonIgnore]
    public readonly TResult Result => r;
}
