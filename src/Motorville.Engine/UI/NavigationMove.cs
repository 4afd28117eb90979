namespace Motorville.Engine;

/// <summary>A step of the focus: a direction on screen, or forwards and backwards in reading order.</summary>
internal enum NavigationMove { Up, Down, Left, Right, Next, Previous }
