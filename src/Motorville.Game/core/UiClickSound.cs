namespace Motorville.Game.Core;

/// <summary>Marks a button whose clicks play the kit's click; screens that play their own click leave it off.</summary>
public sealed class UiClickSound : Behaviour
{
}
