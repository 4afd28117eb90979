namespace Motorville.Engine;

public readonly record struct Resolution(int width, int height, int refreshRate = 60);
