namespace Motorville.Game.Missions;

/// <summary>A volume under a jump or beside a deck: falling in puts the car back on the course.</summary>
public sealed class Parkour_ResetTrigger : Behaviour
{
    private readonly PlayerContact _player = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_player.Enter(other)) return;
        if (ParkourMission.instance.IsAlive()) ParkourMission.instance.ResetPlayer();
    }

    protected override void OnTriggerExit(Collider other) => _player.Exit(other);

    protected override void OnDisable() => _player.Clear();
}
