using Motorville.Content.World;

namespace Motorville.Content.Missions;

/// <summary>One stunt course: its name on the offer, what it asks in a line, and its place in the arena.</summary>
public sealed record CourseEntry(string name, string summary, ParkourCourseSlot slot);
