using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Storage;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The linked account flags in the preference store, taken as stored; every write is saved to disk at once.</summary>
public sealed class LastLinkTypesManager : ILastLinkTypesManager
{
    public const string Key = "_VELMOR_LEADERBOARD_CLIENT_BUNDLE_LAST_LINK_TYPES";

    private LinkTypes value;

    public LastLinkTypesManager()
    {
        value = (LinkTypes)Prefs.GetInt(Key, (int)LinkTypes.None);
    }

    public LinkTypes Get() => value;

    public void Add(LinkTypes linkType) => Set(value | linkType);

    public void Set(LinkTypes linkTypes)
    {
        value = linkTypes;
        Prefs.SetInt(Key, (int)linkTypes);
        Prefs.Save();
    }
}
