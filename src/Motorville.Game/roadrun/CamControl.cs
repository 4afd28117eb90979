namespace Motorville.Game.RoadRun;

/// <summary>
/// The road run's camera. While the run lasts it eases into the follow view, stiffening with the
/// square of the time since it started, until it sits on it exactly (the position after five
/// seconds, the rotation after ten); once the run is over it drifts to the top view, quickly while
/// far and creeping over the last units.
/// </summary>
public sealed class CamControl : Behaviour
{
    public const float FollowPositionRate = 2f, FollowRotationRate = 0.5f;
    /// <summary>After the run the factors are the distance to the top view over these.</summary>
    public const float TopPositionDistance = 5000f, TopRotationDistance = 2000f;

    /// <summary>The follow view during the run.</summary>
    public Transform? normPos;
    /// <summary>The view after the run.</summary>
    public Transform? topPos;
    /// <summary>Seconds of physics time since the component started.</summary>
    public float timer;

    protected override void FixedUpdate()
    {
        float step = Time.deltaTime;
        timer += step;
        if (CarController.gameOver) ToTopView();
        else Follow(step);
    }

    private void Follow(float step)
    {
        if (normPos is null) return;
        float stiffness = step * timer * timer;
        transform.position = Vector3.Lerp(transform.position, normPos.position, Mathf.Clamp01(FollowPositionRate * stiffness));
        transform.rotation = QuaternionExt.Lerp(transform.rotation, normPos.rotation, FollowRotationRate * stiffness);
    }

    private void ToTopView()
    {
        if (topPos is null) return;
        float far = Vector3.Distance(transform.position, topPos.position);
        transform.position = Vector3.Lerp(transform.position, topPos.position, Mathf.Clamp01(far / TopPositionDistance));
        float left = Vector3.Distance(transform.position, topPos.position);
        transform.rotation = QuaternionExt.Lerp(transform.rotation, topPos.rotation, left / TopRotationDistance);
    }
}
