namespace Zembrit.Desktop;

/// <summary>One row of the ranked-list demo; its texts are made once, so filling a row makes no strings.</summary>
public sealed record RankEntry(int Rank, string RankText, string Name, string Initial, string ScoreText, bool IsOwn);
