using System.Text.Json.Nodes;

namespace Zembrit.Fakes.GameServices;

/// <summary>An envelope the fake answers: its status and its result (left out when null).</summary>
public sealed record FakeReply(int Status, JsonNode? Result)
{
    public static FakeReply Ok(JsonNode? result) => new(1, result);

    public string ToJson()
    {
        var envelope = new JsonObject { ["s"] = Status };
        if (Result is not null)
        {
            envelope["r"] = Result.DeepClone();
        }

        return envelope.ToJsonString();
    }
}
