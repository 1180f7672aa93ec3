namespace Zembrit.Engine.Animation;

/// <summary>A move to <see cref="To"/> from <see cref="From"/> (null: from any state) when every condition holds.</summary>
public sealed record AnimatorTransition(string? From, string To, params AnimatorCondition[] Conditions);
