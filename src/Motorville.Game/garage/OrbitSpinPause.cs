namespace Motorville.Game.Garage;

/// <summary>
/// Holds the orbit camera's automatic spin while its object is shown (the decal panel, photo
/// mode), so the view stays where the player aimed or framed it; the spin comes back when it hides.
/// </summary>
public sealed class OrbitSpinPause : Behaviour
{
    public DragMouseOrbitAutomated? orbit;

    private bool _wasSpinning;

    protected override void OnEnable()
    {
        if (orbit is null) return;
        _wasSpinning = orbit.isAuomated;
        orbit.isAuomated = false;
    }

    protected override void OnDisable()
    {
        if (orbit.IsAlive() && _wasSpinning) orbit.isAuomated = true;
        _wasSpinning = false;
    }
}
