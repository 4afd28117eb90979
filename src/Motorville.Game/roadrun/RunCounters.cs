namespace Motorville.Game.RoadRun;

/// <summary>
/// What the road run shares between its components and keeps across scene loads: the score, the
/// game-over flag, the car's texture captured at game over and the count of road segments made.
/// The next run's start resets all but the texture. Kept per runtime, like every other state of the game.
/// </summary>
internal sealed class RunCounters
{
    public int score;
    public bool gameOver;
    public Texture2D? bloodTexture;
    public int prefCount;

    public static RunCounters current => EngineRuntime.Require().GetState<RunCounters>();
}
