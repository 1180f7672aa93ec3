using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.Common.Net.Http.Models;

/// <summary>
/// The envelope of every JSON answer of the game services: "s" the status (as its number), "r" the result.
/// A reply without "s" reads as status 0; a <c>null</c> status or result reads as its default, so an error
/// envelope with <c>"r": null</c> still reaches the status check.
/// </summary>
[JsonNullAsDefault]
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
