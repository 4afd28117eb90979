/*
 * Counts key frames and keeps axis peaks for a test to read after a scenario, and throws or quits
 * when a saved key is set to 1.
 */
namespace Motorville.Game.Tests.Scenarios;

/// <summary>Records what the game's components see of input and time, and misbehaves on request through saved keys.</summary>
internal sealed class InputProbe : Behaviour
{
    public const string FaultKey = "Test.Fault";
    public const string QuitKey = "Test.Quit";

    public int spaceFrames;
    public int spaceReleases;
    public int upAndLeftFrames;
    /// <summary>
    /// The peaks start at 0 and only rise, so a negative axis value leaves no trace in them.
    /// </summary>
    public float maxHorizontal;
    public float maxMouseX;

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.Space)) spaceFrames++;
        if (Input.GetKeyUp(KeyCode.Space)) spaceReleases++;
        if (Input.GetKey(KeyCode.UpArrow) && Input.GetKey(KeyCode.LeftArrow)) upAndLeftFrames++;
        maxHorizontal = MathF.Max(maxHorizontal, Input.GetAxisRaw("Horizontal"));
        maxMouseX = MathF.Max(maxMouseX, Input.GetAxis("Mouse X"));
        // Comes after the counting, so the failing frame is still recorded. With both keys set,
        // the throw wins and no quit is asked for.
        if (Prefs.GetInt(FaultKey) == 1) throw new InvalidOperationException("the probe was told to fail");
        if (Prefs.GetInt(QuitKey) == 1) Application.Quit();
    }
}
