namespace Motorville.Game.Menu;

/// <summary>F5 switches between full screen at the display's own resolution and a 1280×720 window.</summary>
public sealed class FullScreenOption : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F5;
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey)) return;
        if (Screen.fullScreen)
        {
            Screen.SetResolution(WindowWidth, WindowHeight, false);
        }
        else
        {
            var display = Screen.currentResolution;
            Screen.SetResolution(display.width, display.height, true);
        }
    }
}
