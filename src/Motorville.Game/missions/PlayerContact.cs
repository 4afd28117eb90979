namespace Motorville.Game.Missions;

/// <summary>
/// What a trigger volume of the gameplay scene sees of the player's car: one enter when the first of
/// its colliders tagged "Player" comes in, one stay a physics step while any is inside, one exit
/// when the last has left. A car of several tagged colliders would otherwise fill a ring twice as
/// fast and pay twice. Anything untagged (traffic, pedestrians) is not seen at all.
/// </summary>
public sealed class PlayerContact
{
    public const string PlayerTag = "Player";

    private readonly HashSet<Collider> _inside = [];
    private float _lastStayStep = float.NaN;

    /// <summary>Some part of the player's car is inside.</summary>
    public bool isInside => _inside.Count > 0;

    /// <summary>True when this enter is the car's first collider coming in.</summary>
    public bool Enter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return false;
        bool first = _inside.Count == 0;
        return _inside.Add(other) && first;
    }

    /// <summary>True once per physics step while the car is inside.</summary>
    public bool Stay(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || !_inside.Contains(other)) return false;
        float step = Time.fixedTime;
        if (step == _lastStayStep) return false;
        _lastStayStep = step;
        return true;
    }

    /// <summary>True when this exit is the car's last collider leaving.</summary>
    public bool Exit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return false;
        return _inside.Remove(other) && _inside.Count == 0;
    }

    /// <summary>A volume that is hidden or switched off forgets who was inside: showing it again starts afresh.</summary>
    public void Clear()
    {
        _inside.Clear();
        _lastStayStep = float.NaN;
    }
}
