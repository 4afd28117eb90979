namespace Motorville.Game.RoadRun;

/// <summary>
/// Presses of single frames handed to the physics steps, one press to one step. A frame may run no
/// step (its press would be lost) or two (it would count twice); the behaviour calls
/// <see cref="Keep"/> in its Update and <see cref="Take"/> in its FixedUpdate with the same
/// frame's "went down" test.
/// </summary>
internal sealed class StepPress
{
    private long _frameCounted = -1;
    private int _pending;

    /// <summary>In a physics step: true for one press not yet taken, this frame's or one kept from a frame that ran no step.</summary>
    public bool Take(bool downThisFrame)
    {
        Count(downThisFrame);
        if (_pending == 0) return false;
        _pending--;
        return true;
    }

    /// <summary>In Update: keeps a press of this frame that no step took for the next step.</summary>
    public void Keep(bool downThisFrame) => Count(downThisFrame);

    private void Count(bool downThisFrame)
    {
        if (!downThisFrame || _frameCounted == Time.frameCount) return;
        _frameCounted = Time.frameCount;
        _pending++;
    }
}
