using Zembrit.Engine.Rendering;

namespace Velmor.WordGames.User;

/// <summary>The avatar catalogue: the pictures a profile picture id may name, and the one for any other id.</summary>
public sealed class AvatarList
{
    public AvatarData[] avatars = System.Array.Empty<AvatarData>();

    public Sprite? undefinedPlayerAvatar;

    public AvatarData[] Avatars => avatars;

    /// <summary>The picture of the first avatar whose id is <paramref name="avatarId"/> (ordinal), else the undefined player's.</summary>
    public Sprite? GetAvatar(string? avatarId)
    {
        foreach (var avatar in avatars ?? System.Array.Empty<AvatarData>())
        {
            if (avatar is not null && string.Equals(avatar.id, avatarId, StringComparison.Ordinal))
            {
                return avatar.sprite;
            }
        }

        return undefinedPlayerAvatar;
    }
}
