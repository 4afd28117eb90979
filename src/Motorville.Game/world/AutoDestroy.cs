namespace Motorville.Game.World;

/// <summary>A short-lived object that removes itself once it has lived longer than <see cref="Time_To_Destroy"/>.</summary>
public sealed class AutoDestroy : Behaviour
{
    /// <summary>Seconds.</summary>
    public float Time_To_Destroy = 0.5f;
    /// <summary>Seconds alive.</summary>
    public float time;

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > Time_To_Destroy) Destroy(gameObject);
    }
}
