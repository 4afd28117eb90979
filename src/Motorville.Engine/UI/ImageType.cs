namespace Motorville.Engine;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>How a filled image fills: along a side or around its centre.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
