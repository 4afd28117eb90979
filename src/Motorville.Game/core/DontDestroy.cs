namespace Motorville.Game.Core;

/// <summary>
/// Keeps its object, with everything below it, through every scene change from the moment it
/// starts. Loading its scene again makes a further such object; nothing compares the two.
/// </summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
