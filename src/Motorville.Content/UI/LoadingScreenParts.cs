using Motorville.Game.Ads;
using Motorville.Game.Flow;

namespace Motorville.Content.UI;

/// <summary>The parts of a loading screen a scene wires into its loader.</summary>
/// <param name="LoadingPanel">The full-screen panel, hidden until a load is asked for.</param>
/// <param name="sliderBar">The progress bar, hidden until the load starts.</param>
/// <param name="dots">The row of loading dots.</param>
/// <param name="nativeAd">The native ad that fills its slot while the panel shows.</param>
public sealed record LoadingScreenParts(GameObject LoadingPanel, Slider sliderBar, LoadingImage dots, NativeAd_LoadingScreen nativeAd);
