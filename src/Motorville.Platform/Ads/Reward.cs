namespace Motorville.Platform.Ads;

/// <summary>What a rewarded ad reports when the player has earned it: an amount and a type, as configured at the network.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double amount { get; } = amount;
    public string type { get; } = type;
}
