namespace Motorville.Engine;

public enum ShadowQuality { Disable, HardOnly, All }
