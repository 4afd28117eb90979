using Motorville.Content.World;

namespace Motorville.Content.Missions;

/// <summary>One speed camera: its place across the road, the speed it asks for (km/h) and the cash it pays.</summary>
public sealed record SpeedCameraEntry(SpeedCameraSlot slot, int limitKmh, int reward);
