namespace Velmor.WordGames.LuckyWheel.Manager;

/// <summary>The lucky wheel is not part of this game, so the shop never shows its row.</summary>
public sealed class LuckyWheelManager
{
    private LuckyWheelManager()
    {
    }

    public static LuckyWheelManager Instance { get; } = new();

    public bool CanShowLuckyWheelInShop() => false;
}
