namespace Motorville.Game.RoadRun;

/// <summary>The road run's scene manager object: it does nothing yet; the scene keeps it as a place for run-wide settings.</summary>
public sealed class Manager : Behaviour
{
}
