namespace Motorville.Platform.Overlays;

/// <summary>The drawn parts of a full-screen ad that the network drives.</summary>
/// <param name="root">The topmost object of the view; removing it removes the view.</param>
/// <param name="closeButton">Works once the network makes it interactable.</param>
/// <param name="countdown">"Close in 3" while the close button waits; may be absent.</param>
/// <param name="progress">A filled bar showing how much of a video has played; may be absent.</param>
/// <param name="callToAction">The ad's own button; a tap answers with the ad's message; may be absent.</param>
public sealed record FullScreenAdView(GameObject root, Button closeButton, Text? countdown = null, Image? progress = null, Button? callToAction = null);
