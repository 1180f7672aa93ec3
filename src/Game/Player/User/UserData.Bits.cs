using System.Globalization;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// Bit sets (collections) and the level-reward masks. A bit set lives in integer words under "key.word"; bit i is
/// bit i mod 32 of word i div 32. Indexes are not range-checked: they only pick a word and a bit.
/// </summary>
public sealed partial class UserData
{
    /// <summary>The selected skin; a negative stored value reads 0.</summary>
    public uint SelectedSkinId
    {
        get => (uint)Math.Max(Prefs.GetInt(SelectedSkinKey), 0);
        set => Prefs.SetInt(SelectedSkinKey, unchecked((int)value));
    }

    public static bool HasBit(string key, uint index) =>
        (Prefs.GetInt(BitWordKey(key, index)) & (1 << (int)(index % BitKeyCapacity))) != 0;

    /// <summary>Sets or clears one bit; false, with nothing written, when it already had that value (not saved).</summary>
    public static bool SetBit(string key, uint index, bool bit)
    {
        var wordKey = BitWordKey(key, index);
        var word = Prefs.GetInt(wordKey);
        var mask = 1 << (int)(index % BitKeyCapacity);
        if (((word & mask) != 0) == bit)
        {
            return false;
        }

        Prefs.SetInt(wordKey, bit ? word | mask : word & ~mask);
        return true;
    }

    public bool IsCollectionSkinUnlocked(uint skinId) => HasBit(CollectionSkinUnlockKey, skinId);

    public bool UnlockCollectionSkin(uint skinId) => SetBit(CollectionSkinUnlockKey, skinId, true);

    public bool IsCollectionGroupRewardCollected(uint groupId) => HasBit(CollectionGroupRewardedCollectedKey, groupId);

    public bool CollectCollectionGroupReward(uint groupId) => SetBit(CollectionGroupRewardedCollectedKey, groupId, true);

    public bool IsCollectionImageCollected(uint collectionSkinId, uint index) =>
        HasBit(CollectionImageCollectedKey, CollectionImageBit(collectionSkinId, index));

    /// <summary>Collects one image of a collection skin; true when it was not collected before.</summary>
    public bool CollectCollectionImage(uint collectionSkinId, uint index) =>
        SetBit(CollectionImageCollectedKey, CollectionImageBit(collectionSkinId, index), true);

    /// <summary>The mask of level rewards holding <paramref name="index"/>: "cl1" below 64, "cl2" from 64 on.</summary>
    public long GetLevelRewardCollected(int index) => ReadLong(LevelRewardKey(index), 0);

    public bool IsLevelRewardCollected(int index) => (GetLevelRewardCollected(index) & LevelRewardBit(index)) != 0;

    /// <summary>Sets or clears the reward bit of a level (saved).</summary>
    public void SetLevelRewardCollected(int index, bool collected)
    {
        var mask = GetLevelRewardCollected(index);
        mask = collected ? mask | LevelRewardBit(index) : mask & ~LevelRewardBit(index);
        SaveLong(LevelRewardKey(index), mask);
        FlushSave();
    }

    private static string BitWordKey(string key, uint index) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", key, index / BitKeyCapacity);

    private static uint CollectionImageBit(uint collectionSkinId, uint index) =>
        unchecked((collectionSkinId * MaxCollectionImageCount) + index);

    private static string LevelRewardKey(int index) => index < 64 ? CollectedLevel1Key : CollectedLevel2Key;

    private static long LevelRewardBit(int index) => 1L << (int)((uint)index % 64);
}
