using Motorville.Game.Flow;
using Motorville.Game.Garage;

namespace Motorville.Game.RoadRun;

/// <summary>
/// The road run's end screen: quit, run again, or take the stained car to the showroom "scene"
/// (its texture goes through the decal painter's shared texture, which the next run wears too).
/// Both scenes open at once, without the loading screen.
/// </summary>
public sealed class Exit : Behaviour
{
    public void ExitGame() => Application.Quit();

    public void RetryGame() => SceneManager.LoadScene(GameScenes.RoadRun);

    public void Garage()
    {
        BrushPaint.paintedTexture = CarController.bloodTexture;
        SceneManager.LoadScene(GameScenes.Painting);
    }
}
