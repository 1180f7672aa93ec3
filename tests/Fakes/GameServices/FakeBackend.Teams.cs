/*
 * Answers the team and team leaderboard requests of the fake from memory. HandleTeams finds the
 * caller's team, acts on the request's path and passes paths it doesn't know to
 * HandleTeamLeaderboard, which gives a status 4 reply to what is left. A refusal is usually an Ok
 * reply with a number in its result, so the order of the checks decides which number a request
 * gets. The two handlers take no lock and count on a caller that holds gate, while TeamTotal and
 * AddTeam take it themselves. Team scores go into the two totals here and into the scores list
 * that the class shares.
 */
using System.Text.Json.Nodes;

namespace Zembrit.Fakes.GameServices;

public sealed partial class FakeBackend
{
    /// <summary>
    /// A key appears with the team's first score of a season. AddTeamScore and GetTeamStatus read
    /// its presence as "has scored", so an entry of zero made ahead of time would change their
    /// answers.
    /// </summary>
    private readonly Dictionary<(string Game, int Season, string Team), double> teamTotals = [];
    /// <summary>
    /// AddTeamScore raises this and teamTotals together by the same amount; a change to one without
    /// the other would make "ns" and "nus" disagree.
    /// </summary>
    private readonly Dictionary<(string Game, int Season, string Team, string User), double> memberTotals = [];
    /// <summary>
    /// AddTeam only raises it, so the id of a deleted team isn't given out again and its old totals
    /// can't pass to a new team.
    /// </summary>
    private int teamCount;

    /// <summary>Teams by id, in creation order.</summary>
    public Dictionary<string, FakeTeam> Teams { get; } = new(StringComparer.Ordinal);

    /// <summary>The "ts" records of the top leaderboard (answered as they are; empty gives NotEnabled).</summary>
    public JsonArray TopLeaderboard { get; set; } = [];

    /// <summary>The team total of a season.</summary>
    public double TeamTotal(string gameId, int seasonId, string teamId)
    {
        // A team without a score reads as 0, the same as a team whose scores add up to 0.
        lock (gate)
        {
            return teamTotals.GetValueOrDefault((gameId, seasonId, teamId));
        }
    }

    /// <summary>Makes a team owned by <paramref name="ownerId"/> (tests that need one without the create call).</summary>
    public FakeTeam AddTeam(string ownerId, string name, long ownerLevel = 1)
    {
        // CreateTeam gets here with gate already held by Handle. A C# lock lets the thread that
        // owns it in again, so this doesn't deadlock, and tests can call the method directly.
        lock (gate)
        {
            var team = new FakeTeam("t" + ++teamCount, ownerId) { Name = name };
            // The owner joins at once with role 1, the value isAdmin tests for. Without this
            // member TeamOf would not find the owner's team.
            team.Members.Add(new FakeMember(ownerId, 1, ownerLevel, teamCount));
            Teams[team.Id] = team;
            return team;
        }
    }

    /// <summary>
    /// Builds a new object on each call, with the member count as it is at that moment, so change
    /// the team first and call this after. Only the full form carries "tl", placed before "cdt".
    /// </summary>
    private static JsonObject BasicInfo(FakeTeam team, bool full)
    {
        var info = new JsonObject
        {
            ["id"] = team.Id,
            ["oid"] = team.OwnerId,
            ["n"] = team.Name,
            ["d"] = team.Description,
            ["l"] = team.Logo,
            ["mlj"] = team.MinLevelToJoin,
            ["mmc"] = team.MaxMemberCount,
            ["mc"] = team.Members.Count,
            ["ec"] = team.EntryConditions,
            ["lg"] = team.Language,
            ["v"] = team.Visibility,
        };
        if (full)
        {
            info["tl"] = team.TeamLevel;
        }

        info["cdt"] = team.CreateDate;
        return info;
    }

    /// <summary>
    /// AsEnumerable picks the LINQ Reverse, which gives a reversed sequence. The list's own Reverse
    /// would turn the stored members around in place, and QuitCurrentTeam needs them oldest first.
    /// </summary>
    private static JsonArray MembersOf(FakeTeam team)
        => new(team.Members.AsEnumerable().Reverse().Select(m => (JsonNode)new JsonObject { ["uid"] = m.UserId, ["r"] = m.Role, ["l"] = m.Level, ["adt"] = m.ArrivalDate }).ToArray());

    private static JsonObject Status(int status) => new() { ["s"] = status };

    /// <summary>
    /// Gives the first team that has the user, or null. The requests keep a user to one team by
    /// refusing to create, join or be added when this finds one.
    /// </summary>
    private FakeTeam? TeamOf(string userId) => Teams.Values.FirstOrDefault(t => t.Members.Any(m => m.UserId == userId));

    private FakeReply HandleTeams(FakeRequest request, string caller)
    {
        var mine = TeamOf(caller);
        // Without a team the left side is null and the comparison gives false, so isAdmin being
        // true also means that mine is set.
        var isAdmin = mine?.Members.First(m => m.UserId == caller).Role == 1;
        switch (request.Path)
        {
            case "/Team/CreateTeam":
            {
                var name = request.Text("n") ?? string.Empty;
                // Bit 2 marks the refusal and the other bits give the reasons, so several can be
                // reported at once: "ab" from a caller who already has a team gives 2 | 16 | 128 =
                // 146. Names of 3 to 20 characters pass, and 0 means no objection.
                var status = (name.Length < 3 ? 2 | 16 : 0) | (name.Length > 20 ? 2 | 8 : 0) | (mine is not null ? 2 | 128 : 0);
                if (status != 0)
                {
                    return FakeReply.Ok(new JsonObject { ["s"] = status, ["tbi"] = new JsonObject() });
                }

                var team = AddTeam(caller, name, request.Long("ul"));
                team.Description = request.Text("d") ?? string.Empty;
                team.Logo = request.Text("l") ?? string.Empty;
                team.EntryConditions = request.Text("ec") ?? string.Empty;
                team.Language = (int)request.Long("lg");
                team.Visibility = (int)request.Long("v");
                team.MinLevelToJoin = request.Long("mlj");
                return FakeReply.Ok(new JsonObject { ["s"] = 1, ["tbi"] = BasicInfo(team, full: true) });
            }

            case "/Team/GetCurrentTeamInfo":
                return FakeReply.Ok(new JsonObject
                {
                    ["ti"] = mine is null
                        ? new JsonObject { ["bi"] = new JsonObject(), ["m"] = new JsonArray() }
                        : new JsonObject { ["bi"] = BasicInfo(mine, full: false), ["m"] = MembersOf(mine) },
                });
            case "/Team/GetTeamsMinimalInfo":
            {
                // The ids become a set, so a repeated id gives one record and an unknown id gives
                // none. Records follow the order of Teams, not the order asked for. A body without
                // "tids" throws here.
                var asked = request.Body!["tids"]!.AsArray().Select(n => n!.GetValue<string>()).ToHashSet(StringComparer.Ordinal);
                return FakeReply.Ok(new JsonObject
                {
                    ["t"] = new JsonArray(Teams.Values.Where(t => asked.Contains(t.Id)).Select(t => (JsonNode)new JsonObject { ["id"] = t.Id, ["n"] = t.Name, ["l"] = t.Logo }).ToArray()),
                });
            }

            case "/Team/GetTeamFullInfo":
                return FakeReply.Ok(new JsonObject { ["tfi"] = Teams.TryGetValue(request.Text("tid") ?? string.Empty, out var found) ? BasicInfo(found, full: true) : new JsonObject() });
            case "/TeamMember/JoinTeam":
            {
                if (!Teams.TryGetValue(request.Text("tid") ?? string.Empty, out var team))
                {
                    return FakeReply.Ok(Status(4));
                }

                // The first matching check wins: 3 already in this team, 2 in another one, 5 level
                // too low, 6 full, 1 joined. With a minimum level of 10, a caller of level 5 gets
                // 5 even when the team is full too.
                var status = mine == team ? 3 : mine is not null ? 2 : request.Long("ul") < team.MinLevelToJoin ? 5 : team.Members.Count >= team.MaxMemberCount ? 6 : 1;
                if (status == 1)
                {
                    // Joiners get role 2 and are added at the end. The last argument is the new
                    // member count, so the second member gets 2.
                    team.Members.Add(new FakeMember(caller, 2, request.Long("ul"), team.Members.Count + 1));
                }

                return FakeReply.Ok(Status(status));
            }

            case "/TeamMember/QuitCurrentTeam":
            {
                if (mine is null)
                {
                    return FakeReply.Ok(Status(3));
                }

                // The caller must be gone before the checks below: the count then tells whether
                // anyone is left, and Members[0] is then somebody else.
                mine.Members.RemoveAll(m => m.UserId == caller);
                if (mine.Members.Count == 0)
                {
                    // The last member takes the team along, which keeps empty teams out of
                    // searches and lists. Its entries in the score totals stay.
                    Teams.Remove(mine.Id);
                    return FakeReply.Ok(Status(4));
                }

                if (mine.OwnerId != caller)
                {
                    return FakeReply.Ok(Status(1));
                }

                // When the owner leaves, the member who has been in the list longest takes over.
                // OwnerId and the role change together, since "oid" is read from the first and
                // admin rights from the second.
                mine.OwnerId = mine.Members[0].UserId;
                mine.Members[0].Role = 1;
                return FakeReply.Ok(Status(2));
            }

            case "/TeamMember/AddTeamMember":
            {
                var user = request.Text("uid") ?? string.Empty;
                var theirs = TeamOf(user);
                // Checks on the caller come before checks on the user: 9 caller has no team, 8
                // caller is no admin, 3 user is already in this team, 2 user is in another, 1
                // added. A non-admin therefore gets 8 whoever the user is.
                var status = mine is null ? 9 : !isAdmin ? 8 : theirs == mine ? 3 : theirs is not null ? 2 : 1;
                if (status == 1)
                {
                    mine!.Members.Add(new FakeMember(user, 2, request.Long("ul"), mine.Members.Count + 1));
                }

                return FakeReply.Ok(Status(status));
            }

            case "/Team/GetAvailableTeams":
                // A caller with a team gets status 2 and an empty list. Others see the teams of
                // exactly their language, with a minimum level no higher than their own and
                // visibility 1.
                return FakeReply.Ok(new JsonObject
                {
                    ["s"] = mine is null ? 1 : 2,
                    ["t"] = mine is not null
                        ? new JsonArray()
                        : new JsonArray(Teams.Values.Where(t => t.Language == request.Long("lg") && t.MinLevelToJoin <= request.Long("ul") && t.Visibility == 1).Select(t => (JsonNode)BasicInfo(t, full: false)).ToArray()),
                });
            case "/Team/SetTeamName":
            case "/Team/SetTeamDescription":
            case "/Team/SetTeamLogo":
            case "/Team/SetTeamMinLevelToJoin":
            case "/Team/SetTeamVisibility":
            {
                if (mine is null || !isAdmin)
                {
                    // Having no team gives 2 | 128 = 130, and being a member without role 1 gives
                    // 2 | 256 = 258.
                    return FakeReply.Ok(Status(mine is null ? 2 | 128 : 2 | 256));
                }

                // Takes the first of the three text fields that is present, as each text setter
                // sends its own. For the level and visibility paths the result isn't used.
                var text = request.Text("n") ?? request.Text("d") ?? request.Text("l") ?? string.Empty;
                if (request.Path == "/Team/SetTeamName" && (text.Length < 3 || text.Length > 20))
                {
                    // Only names have length limits: 2 characters give 18, 21 characters give 10.
                    // Returning here leaves the old name in place.
                    return FakeReply.Ok(Status(text.Length < 3 ? 2 | 16 : 2 | 8));
                }

                switch (request.Path)
                {
                    case "/Team/SetTeamName": mine.Name = text; break;
                    case "/Team/SetTeamDescription": mine.Description = text; break;
                    case "/Team/SetTeamLogo": mine.Logo = text; break;
                    case "/Team/SetTeamMinLevelToJoin": mine.MinLevelToJoin = request.Long("mlj"); break;
                    // Only SetTeamVisibility can reach this, because the outer labels let five
                    // paths in and four are handled above. A path added to the outer labels alone
                    // would end up setting the visibility.
                    default: mine.Visibility = (int)request.Long("v"); break;
                }

                return FakeReply.Ok(Status(1));
            }

            case "/Team/GetCurrentTeamMembers":
                return FakeReply.Ok(new JsonObject { ["s"] = mine is null ? 2 : 1, ["m"] = mine is null ? new JsonArray() : MembersOf(mine) });
            case "/TeamMember/RemoveTeamMember":
            {
                var user = request.Text("uid") ?? string.Empty;
                // Membership is checked before rights, so a non-admin who names someone outside
                // the team gets 3, and 5 only for a real member.
                var status = mine is null || !mine.Members.Any(m => m.UserId == user) ? 3 : !isAdmin ? 5 : 1;
                if (status == 1)
                {
                    mine!.Members.RemoveAll(m => m.UserId == user);
                }

                return FakeReply.Ok(Status(status));
            }

            case "/Team/SearchTeamsByName":
            {
                var name = request.Text("n") ?? string.Empty;
                return FakeReply.Ok(new JsonObject { ["t"] = new JsonArray(Teams.Values.Where(t => t.Name.Contains(name, StringComparison.OrdinalIgnoreCase)).Select(t => (JsonNode)BasicInfo(t, full: false)).ToArray()) });
            }

            case "/TeamMember/SetLevel":
                if (mine is null)
                {
                    return FakeReply.Ok(Status(2));
                }

                mine.Members.First(m => m.UserId == caller).Level = request.Long("l");
                return FakeReply.Ok(Status(1));
            default:
                return HandleTeamLeaderboard(request, caller);
        }
    }

    private FakeReply HandleTeamLeaderboard(FakeRequest request, string caller)
    {
        var gameId = request.GameId ?? string.Empty;
        var season = request.SeasonId ?? 0;
        var teamId = request.Text("tid");
        switch (request.Path)
        {
            case "/TeamLeaderboard/AddTeamScore":
            {
                if (teamId is null || !Teams.ContainsKey(teamId))
                {
                    return FakeReply.Ok(new JsonObject { ["ss"] = 7, ["ns"] = 0, ["nus"] = 0 });
                }

                var key = (gameId, season, teamId);
                // Must be read before the next statement creates the key. Scores of 10 and then 5
                // answer "ss" 2 with "ns" 10, then "ss" 1 with "ns" 15.
                var first = !teamTotals.ContainsKey(key);
                teamTotals[key] = teamTotals.GetValueOrDefault(key) + request.Double("s");
                memberTotals[(gameId, season, teamId, caller)] = memberTotals.GetValueOrDefault((gameId, season, teamId, caller)) + request.Double("s");
                // The list keeps each score in arrival order, which GetCurrentGroup turns into
                // "lp". A missing "ul" is stored as null, so it can be told from a level of 0.
                scores.Add(new FakeScore(gameId, season, caller, request.Double("s"), teamId, request.Has("ul") ? request.Long("ul") : null));
                return FakeReply.Ok(new JsonObject { ["ss"] = first ? 2 : 1, ["ns"] = teamTotals[key], ["nus"] = memberTotals[(gameId, season, teamId, caller)] });
            }

            case "/TeamLeaderboard/GetCurrentGroup":
            {
                // Teams are not sorted by score, only reversed. "lp" is the place, counted from 1,
                // of the team's latest entry in scores: if its entries are at indexes 0 and 2,
                // "lp" is 3. With no entry FindLastIndex gives -1, hence 0.
                var teams = teamTotals.Where(p => p.Key.Game == gameId && p.Key.Season == season).Reverse()
                    .Select(p => (JsonNode)new JsonObject { ["uid"] = p.Key.Team, ["s"] = p.Value, ["lp"] = scores.FindLastIndex(s => s.TeamId == p.Key.Team) + 1 }).ToArray();
                // Lists the members of the requested team only; without a "tid" no key matches and
                // "ms" is empty.
                var members = memberTotals.Where(p => p.Key.Game == gameId && p.Key.Season == season && p.Key.Team == teamId).Reverse()
                    .Select(p => (JsonNode)new JsonObject { ["uid"] = p.Key.User, ["s"] = p.Value, ["lp"] = scores.FindLastIndex(s => s.TeamId == teamId && s.UserId == p.Key.User) + 1, ["st"] = 1 }).ToArray();
                return FakeReply.Ok(new JsonObject { ["s"] = teams.Length == 0 ? 7 : 1, ["ts"] = new JsonArray(teams), ["ms"] = new JsonArray(members) });
            }

            case "/TeamLeaderboard/GetTeamStatus":
            {
                // Tests for the key and not for the amount, so a team whose total is 0 still
                // counts as having scored.
                var scored = teamId is not null && teamTotals.ContainsKey((gameId, season, teamId));
                return FakeReply.Ok(new JsonObject
                {
                    ["ts"] = scored ? 2 : 0,
                    ["prs"] = new JsonArray(),
                    ["s"] = teamId is null ? 0 : teamTotals.GetValueOrDefault((gameId, season, teamId)),
                    ["us"] = teamId is null ? 0 : memberTotals.GetValueOrDefault((gameId, season, teamId, caller)),
                    ["pr"] = new JsonArray(),
                    ["uss"] = 1,
                });
            }

            case "/TeamLeaderboard/GetLastPeriodResult":
                return FakeReply.Ok(new JsonObject { ["st"] = 2, ["sid"] = season, ["pid"] = 0, ["lid"] = 0, ["ts"] = new JsonArray(), ["ms"] = new JsonArray() });
            case "/TeamLeaderboard/SetResultDisplayed":
                return FakeReply.Ok(Status(3));
            case "/TeamLeaderboard/GetTopLeaderboard":
                // A JsonNode can have only one parent. Without the clone the first answer would
                // take the array over, and adding it to a second one would throw.
                return FakeReply.Ok(new JsonObject { ["s"] = TopLeaderboard.Count == 0 ? 3 : 1, ["ts"] = TopLeaderboard.DeepClone() });
            default:
                return new FakeReply(4, null);
        }
    }
}
