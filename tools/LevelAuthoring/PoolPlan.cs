using Zembrit.Levels;

namespace Zembrit.LevelAuthoring;

/// <summary>A pool to author: its shape, the range of swaps its levels need, and how many levels it holds.</summary>
public sealed record PoolPlan(string Id, Shape Shape, int MinMovesLow, int MinMovesHigh, int Count);
