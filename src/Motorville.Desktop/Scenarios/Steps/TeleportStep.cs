namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>teleport OBJECT</c>: puts the player's vehicle, at rest, on the object's position and rotation.</summary>
internal sealed class TeleportStep(string target) : InstantStep
{
    public string target { get; } = target;

    protected override void Run(ScenarioContext context)
    {
        var place = context.Require(target).transform;
        var vehicle = context.RequirePlayerVehicle();
        vehicle.transform.SetPositionAndRotation(place.position, place.rotation);
        foreach (var body in vehicle.gameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            // Bodies below the vehicle moved with it; setting their pose tells physics they jumped.
            if (body != vehicle) body.transform.SetPositionAndRotation(body.transform.position, body.transform.rotation);
        }
    }
}
