namespace Motorville.Desktop.View;

/// <summary>How a surface reads the shadow map: one texel, four blended, or nine blended.</summary>
internal enum ShadowFilter { Hard, Smooth, Soft }
