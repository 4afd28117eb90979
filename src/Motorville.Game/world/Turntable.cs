namespace Motorville.Game.World;

/// <summary>Turns its object slowly about the world's up axis, in real time so it turns while paused too.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond { get; set; } = 18f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f), worldSpace: true);
}
