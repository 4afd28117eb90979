namespace Motorville.Content.World;

/// <summary>
/// The kind of mission offer a trigger slot suits: taxi slots sit by the kerb, the others at the
/// entrance of a course or arena; a checkpoint slot only chimes.
/// </summary>
public enum MissionSlotKind { Taxi, Stunts, Destruction, CheckPoint }
