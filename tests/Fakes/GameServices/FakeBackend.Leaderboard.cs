using System.Text.Json.Nodes;

namespace Zembrit.Fakes.GameServices;

public sealed partial class FakeBackend
{
    private FakeReply HandleLeaderboard(FakeRequest request, string caller)
    {
        _ = caller;
        return request.Path switch
        {
            "/Status/GetServerStatus" => FakeReply.Ok(new JsonObject { ["v"] = LeaderboardServerVersion }),
            _ => new FakeReply(4, null),
        };
    }
}
