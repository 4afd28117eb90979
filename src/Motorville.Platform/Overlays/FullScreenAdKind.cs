namespace Motorville.Platform.Overlays;

/// <summary>What a full-screen advertisement is: a still page, a video, or a video that pays a reward.</summary>
public enum FullScreenAdKind { Interstitial, Video, RewardedVideo }
