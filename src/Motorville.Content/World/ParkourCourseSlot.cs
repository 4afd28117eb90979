namespace Motorville.Content.World;

/// <summary>
/// A stunt course: where the car starts, the checkpoints in driving order (each a trigger box of
/// <see cref="checkpointSize"/> centred on its pose), the finish line and the volumes that send the car back.
/// </summary>
public sealed record ParkourCourseSlot(
    string name,
    WorldPose start,
    IReadOnlyList<WorldPose> checkpoints,
    WorldPose finish,
    Vector3 checkpointSize,
    IReadOnlyList<Bounds> resetVolumes);
