namespace Motorville.Game.RoadRun;

/// <summary>
/// Keeps a wide repeating ground under the target, moved only by whole tiles of its texture, so the
/// fields reach every way the camera looks while their pattern stays put in the world.
/// </summary>
public sealed class GroundTiles : Behaviour
{
    public Transform? target;
    /// <summary>The length over which the ground's texture repeats once, units.</summary>
    public float tileM = 10f;

    protected override void LateUpdate()
    {
        if (target is null || tileM <= 0f) return;
        var at = target.position;
        transform.position = new Vector3(MathF.Round(at.X / tileM) * tileM, transform.position.Y, MathF.Round(at.Z / tileM) * tileM);
    }
}
