namespace Motorville.Platform.Overlays;

/// <summary>One advertisement's content: it advertises a feature of this game.</summary>
public sealed record AdCreative(string headline, string body, string callToAction, string advertiser, AdIcon icon, Color accent, string tapMessage);
