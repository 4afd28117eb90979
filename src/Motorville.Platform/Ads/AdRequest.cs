namespace Motorville.Platform.Ads;

/// <summary>What an ad load asks for. The game sends the default request: no targeting, no extras.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
