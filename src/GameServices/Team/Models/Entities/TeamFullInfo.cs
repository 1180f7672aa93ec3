/*
 * Holds one team's data in short-named public fields and offers it to callers through longer-named
 * read-only properties. The properties are marked JsonIgnore, so the same value is not written to
 * JSON twice. The creation date is worked out from cdt when first read and then kept in a private
 * field, which makes that read a write to the struct.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Entities;

/// <summary>One team with its level.</summary>
[JsonNullAsDefault]
public struct TeamFullInfo
{
    public string id;
    public string oid;
    public string n;
    public string d;
    public string l;
    public long mlj;
    public int mmc;
    public int mc;
    public string ec;
    public Language lg;
    public TeamVisibility v;
    public long tl;
    public long cdt;

    /// <summary>
    /// Null until CreateDate is first read. Nothing clears it when cdt changes: if cdt goes from
    /// 100 to 200 after a read, CreateDate still gives the date for 100. A copy of the struct has
    /// its own field, so a date computed in the copy is not kept in the source.
    /// </summary>
    private DateTime? createDate;

    /// <summary>
    /// Values are stored unchecked. The first five parameters are all strings and the two member
    /// counts are both ints, maximum first, so swapped arguments still compile.
    /// </summary>
    public TeamFullInfo(string id, string ownerId, string name, string description, string logo, long minLevelToJoin, int maxMemberCount, int memberCount, string entryConditions, Language language, TeamVisibility visibility, long teamLevel, long createDateTimestamp)
    {
        this.id = id;
        this.oid = ownerId;
        this.n = name;
        this.d = description;
        this.l = logo;
        this.mlj = minLevelToJoin;
        this.mmc = maxMemberCount;
        this.mc = memberCount;
        this.ec = entryConditions;
        this.lg = language;
        this.v = visibility;
        this.tl = teamLevel;
        this.cdt = createDateTimestamp;
        createDate = null;
    }

    [JsonIgnore]
    public readonly string Id => id;

    [JsonIgnore]
    public readonly string OwnerId => oid;

    [JsonIgnore]
    public readonly string Name => n;

    [JsonIgnore]
    public readonly string Description => d;

    [JsonIgnore]
    public readonly string Logo => l;

    [JsonIgnore]
    public readonly long MinLevelToJoin => mlj;

    [JsonIgnore]
    public readonly int MaxMemberCount => mmc;

    [JsonIgnore]
    public readonly int MemberCount => mc;

    [JsonIgnore]
    public readonly string EntryConditions => ec;

    [JsonIgnore]
    public readonly Language Language => lg;

    [JsonIgnore]
    public readonly TeamVisibility Visibility => v;

    [JsonIgnore]
    public readonly long TeamLevel => tl;

    /// <summary>The UTC time of "cdt", computed on the first read and kept.</summary>
    [JsonIgnore]
    public DateTime CreateDate => createDate ??= UnixTime.ToUtc(cdt);

    /// <summary>
    /// Not readonly, because reading CreateDate may fill createDate. The 13 label and value pairs
    /// use {0} to {25}; a new pair needs two more placeholders, or it is silently left out.
    /// </summary>
    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}, {14}: {15}, {16}: {17}, {18}: {19}, {20}: {21}, {22}: {23}, {24}: {25}",
            "Id",
            Id,
            "OwnerId",
            OwnerId,
            "Name",
            Name,
            "Description",
            Description,
            "Logo",
            Logo,
            "MinLevelToJoin",
            MinLevelToJoin,
            "MaxMemberCount",
            MaxMemberCount,
            "MemberCount",
            MemberCount,
            "EntryConditions",
            EntryConditions,
            "Language",
            Language,
            "Visibility",
            Visibility,
            "TeamLevel",
            TeamLevel,
            "CreateDate",
            CreateDate);
}
