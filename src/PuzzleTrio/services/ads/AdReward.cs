namespace PuzzleTrio;

/// <summary>What a watched rewarded ad grants, as the network reports it.</summary>
public sealed record AdReward(double Amount, string Type);
