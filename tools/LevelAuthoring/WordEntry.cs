namespace Zembrit.LevelAuthoring;

/// <summary>An authored word and its clue.</summary>
public sealed record WordEntry(string Word, string Clue);
