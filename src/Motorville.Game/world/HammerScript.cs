using System.Collections;

namespace Motorville.Game.World;

/// <summary>
/// A hammer swinging between -70 and +70 degrees about the world's forward axis, once every
/// 2π seconds of game time: its angle is 70 × sin(<see cref="timer"/>), from 0 at its start.
/// </summary>
public sealed class HammerScript : Behaviour
{
    public const float SwingDegrees = 70f;

    /// <summary>Seconds swung so far.</summary>
    public float timer;

    protected override void Start() => StartCoroutine(ObjectRotate());

    private IEnumerator ObjectRotate()
    {
        while (true)
        {
            transform.rotation = QuaternionExt.AngleAxis(SwingDegrees * MathF.Sin(timer), Vector3.UnitZ);
            timer += Time.deltaTime;
            yield return null;
        }
    }
}
