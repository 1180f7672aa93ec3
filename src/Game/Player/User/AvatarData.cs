using Zembrit.Engine.Rendering;

namespace Velmor.WordGames.User;

/// <summary>One avatar of the catalogue: the id stored as the profile picture and its picture.</summary>
[Serializable]
public sealed class AvatarData
{
    public string id = string.Empty;

    public Sprite? sprite;

    public string Id => id;

    public Sprite? Sprite => sprite;
}
