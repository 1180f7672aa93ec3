using VelMor.GameServices.User.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The external accounts linked to the player, kept across runs.</summary>
public interface ILastLinkTypesManager
{
    LinkTypes Get();

    /// <summary>Adds the flags to the kept ones.</summary>
    void Add(LinkTypes linkType);

    /// <summary>Replaces the kept flags.</summary>
    void Set(LinkTypes linkTypes);
}
