namespace Motorville.Content.World;

/// <summary>
/// A place on a straight road for a speed camera: the trigger spans the carriageway at the pose, facing
/// the traffic it measures; <see cref="runUpMetres"/> of straight road lie before it.
/// </summary>
public sealed record SpeedCameraSlot(string name, string region, WorldPose pose, float roadWidthMetres, float runUpMetres, int suggestedMaxSpeedKmh, int suggestedReward);
