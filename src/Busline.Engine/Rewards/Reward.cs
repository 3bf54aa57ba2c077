namespace Busline.Engine.Rewards;

/// <summary>What one reward pays: an amount of a unit ("coins").</summary>
/// <param name="Amount">How much.</param>
/// <param name="Unit">Of what.</param>
public readonly record struct Reward(int Amount, string Unit);
