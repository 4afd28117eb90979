namespace Motorville.Game.World;

/// <summary>Floats its object up and down about where it was placed, so a pickup catches the eye.</summary>
public sealed class Bobbing : Behaviour
{
    public float AmplitudeM = 0.25f;
    public float PeriodSeconds = 2f;

    private Vector3 _rest;

    protected override void Awake() => _rest = transform.localPosition;

    protected override void Update() =>
        transform.localPosition = _rest + Vector3.UnitY * (AmplitudeM * MathF.Sin(Time.time * MathF.Tau / PeriodSeconds));
}
