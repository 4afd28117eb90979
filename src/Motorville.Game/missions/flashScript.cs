namespace Motorville.Game.Missions;

/// <summary>On the camera flash: the end of its animation hides it.</summary>
public sealed class flashScript : Behaviour
{
    public void DisableFlash() => gameObject.SetActive(false);
}
