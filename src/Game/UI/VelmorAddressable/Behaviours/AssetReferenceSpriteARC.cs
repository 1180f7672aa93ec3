/*
 * Narrows the counted asset reference to sprites and passes on the sub-object name; counting,
 * loading and releasing are inherited.
 */
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;

namespace VelmorAddressable.Behaviours;

/// <summary>The counted reference of a sprite.</summary>
public class AssetReferenceSpriteARC : AssetReferenceTARC<Sprite>
{
    public AssetReferenceSpriteARC(AssetReference<Sprite> assetReference)
        : base(assetReference)
    {
    }

    public string? SubObjectName => assetReference.SubObjectName;
}
