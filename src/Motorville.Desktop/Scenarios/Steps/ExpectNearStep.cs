/*
 * Fails the scenario when the player's rigid body is farther from the named object than the
 * allowed distance, measured between their transform positions. The object is looked up first, so
 * its absence is reported before a missing vehicle.
 */
namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect near OBJECT METRES</c>: the player's vehicle is within that distance of the object.</summary>
internal sealed class ExpectNearStep(string target, double metres) : InstantStep
{
    public string target { get; } = target;
    public double metres { get; } = metres;

    protected override void Run(ScenarioContext context)
    {
        var place = context.Require(target);
        var vehicle = context.RequirePlayerVehicle();
        double distance = Vector3.Distance(vehicle.transform.position, place.transform.position);
        // The limit itself passes: exactly 5 m away satisfies 5.
        if (distance <= metres) return;
        throw StepFailedException.Expected(
            $"the player's vehicle '{vehicle.name}' within {ScenarioFormat.Number(metres)} m of '{target}'",
            $"{ScenarioFormat.Number(distance)} m away");
    }
}
