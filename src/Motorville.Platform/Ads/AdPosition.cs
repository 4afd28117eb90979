namespace Motorville.Platform.Ads;

/// <summary>Where network A places a banner.</summary>
public enum AdPosition { Top, Bottom }
