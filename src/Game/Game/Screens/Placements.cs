namespace Game;

/// <summary>The reasons of the game's currency transactions, which are also its ad placements.</summary>
public static class Placements
{
    public const string MoreLives = "MoreLives";
    public const string HintPlacement = "Hint";
    public const string DefinitionHintPlacement = "DefinitionHint";
    public const string Play = "Play";
    public const string RetryLevel = "RetryLevel";
    public const string RetryLevelSecondChance = "RetryLevelOnFailed";
    public const string AddMoves = "AddMoves";
    public const string EndGame = "EndGame";

    /// <summary>The interstitial asked for after a won level.</summary>
    public const string EndGameWin = "EndGameWin";
}
