/*
 * Drives the road run through its end screen, the showroom and the menu, and checks which scene
 * opens, what the car wears and which run state starts over. xUnit builds a new instance for each
 * test, so each begins with a freshly opened run in _run and disposes it afterwards. The score,
 * the game-over flag and the painted texture are static, so the tests share one collection, which
 * keeps them from running at the same time. A scene change asked for by a click is checked only
 * after further frames have run.
 */
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Game.Menu;
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>Into the road run from the menu, and on from its end screen: again, to the showroom with the stained car, and back.</summary>
[Collection(ProcessWide.Name)]
public sealed class RoadRunFlowTests : IDisposable
{
    private readonly RoadRunRig _run = new();

    public void Dispose() => _run.Dispose();

    private GameHarness game => _run.game;

    /// <summary>Bursts a walker on the car, then ends the run.</summary>
    private Texture2D StainAndEnd()
    {
        var car = _run.car;
        car.speed = 40f;
        _run.OnTheCar(_run.walkerTemplate);
        // The overlap is reported in the step after the walker is placed, so this step must come
        // before the health is emptied, or the run would end with no stain made.
        _run.Steps(1);
        car.hp = 0f;
        _run.Steps(1);
        Assert.True(CarController.gameOver);
        return CarController.bloodTexture ?? throw new InvalidOperationException("The run kept no texture.");
    }

    /// <summary>
    /// Null means the body shows no texture. A missing showcase or material throws instead, so it
    /// cannot pass for a clean car.
    /// </summary>
    private static Texture? ShowroomBody() => EngineObject.FindObjectOfType<Showcase>()!.body!.sharedMaterial!.mainTexture;

    [Fact]
    public void Garage_takes_the_stained_car_to_the_showroom_at_full_volume_and_the_next_run_wears_the_stains()
    {
        var stained = StainAndEnd();
        // Sixty steps of 0.02 s are 1.2 s, enough for the fade to fall below half. Without that
        // drop, the later check for a volume of 1 would prove nothing.
        _run.Steps(60);
        Assert.True(AudioListener.volume < 0.5f, "the run fades the sound out as it ends");

        game.Click(nameof(Exit.Garage));
        _run.Steps(1);
        Assert.Equal(GameScenes.Painting, SceneManager.GetActiveScene().name);
        // Assert.Same compares references, so the showroom has to hold the very texture the run
        // stained, not an equal copy.
        Assert.Same(stained, BrushPaint.paintedTexture);
        Assert.Same(stained, ShowroomBody());
        Assert.Equal(Showcase.StainedCaption, game.Find<Text>(nameof(Showcase.Caption_Text)).text);
        Assert.Equal(1f, AudioListener.volume);

        SceneManager.LoadScene(GameScenes.RoadRun);
        _run.Steps(1);
        Assert.Same(stained, _run.bodyTexture);
        Assert.False(CarController.gameOver);
    }

    [Fact]
    public void Retry_starts_the_run_over_at_once_with_the_counters_back_at_their_start()
    {
        // Kept in a local because _run.car looks the car up again at each read. After the reload
        // it gives the new car, while this one must be dead.
        var first = _run.car;
        StainAndEnd();
        // The score has to leave 0 first, or the 0 expected after Retry would not show a reset.
        Assert.Equal(1, CarController.score);

        game.Click(nameof(Exit.RetryGame));
        _run.Steps(1);
        Assert.Equal(GameScenes.RoadRun, SceneManager.GetActiveScene().name);
        Assert.False(first.IsAlive());
        var car = _run.car;
        Assert.False(CarController.gameOver);
        Assert.Equal(0, CarController.score);
        Assert.Equal(0, Road.prefCount);
        Assert.Equal(CarController.FullHealth, car.hp);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(car.GameUI!.activeInHierarchy && !car.GameOverUI!.activeInHierarchy);
        // Without a garage visit the new run wears the painting it started with, not the stains.
        Assert.Null(_run.bodyTexture);
    }

    [Fact]
    public void The_end_screen_works_with_the_keys_and_the_gamepad()
    {
        // Emptying the health alone ends the run, without a walker hit.
        _run.car.hp = 0f;
        _run.Steps(2);

        // The selection goes from nothing to Retry, left to Garage, right twice through Retry to
        // Exit, then left once more, which leaves Retry selected for the gamepad press below.
        game.Tap(KeyCode.Tab);
        Assert.Equal(nameof(Exit.RetryGame), EventSystem.currentSelected?.name);
        game.Tap(KeyCode.LeftArrow);
        Assert.Equal(nameof(Exit.Garage), EventSystem.currentSelected?.name);
        game.Tap(KeyCode.RightArrow);
        game.Tap(KeyCode.RightArrow);
        Assert.Equal(nameof(Exit.ExitGame), EventSystem.currentSelected?.name);
        game.Tap(KeyCode.LeftArrow);

        game.input.gamepadConnected = true;
        game.input.gamepadButtons.Add(GamepadButton.South);
        game.Frames(1);
        // The button is down for one frame and up in the next, a single press that restarts the
        // run and so clears gameOver.
        game.input.gamepadButtons.Remove(GamepadButton.South);
        game.Frames(1);
        Assert.Equal(GameScenes.RoadRun, SceneManager.GetActiveScene().name);
        Assert.False(CarController.gameOver, "the South button pressed Retry");
    }

    [Fact]
    public void The_menus_road_run_button_opens_the_run_through_the_loader_and_the_showroom_goes_back_to_the_menu()
    {
        game.Open(GameScenes.MainMenu);
        game.Click(nameof(MainMenu.RoadRunBtn));
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy, "the loading screen shows");
        game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.RoadRun, "the loader to open the road run");
        Assert.NotNull(_run.car);

        // No run was left through Garage here, so there is no stained texture to show and the
        // caption is the clean one.
        game.Open(GameScenes.Painting);
        Assert.Null(ShowroomBody());
        Assert.Equal(Showcase.CleanCaption, game.Find<Text>(nameof(Showcase.Caption_Text)).text);
        game.Click(nameof(Showcase.BackToMenu));
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);
        game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, "the showroom's button to open the menu");

        game.Open(GameScenes.Painting);
        game.Tap(KeyCode.Escape);
        game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, "Esc in the showroom to open the menu");
    }

    [Fact]
    public void Quit_asks_the_game_to_end()
    {
        _run.car.hp = 0f;
        _run.Steps(2);
        game.Click(nameof(Exit.ExitGame));
        Assert.True(Application.quitRequested);
    }
}
