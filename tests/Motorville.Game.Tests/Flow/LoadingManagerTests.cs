/*
 * Exercises the scene loader that lives in the AdsDemo scene: a request shows a panel, waits three
 * seconds, then loads behind a progress bar. OpenLoader gives each test a registered loader with
 * its panel hidden; the tests then send requests and advance frames past the wait. The targets in
 * TestScenes count their starts, hold their load or throw on purpose, which lets the tests tell a
 * waiting request from a started, finished or failed one.
 */
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Flow;

/// <summary>
/// Prefs, Time.timeScale, AudioListener.pause and LoadingManager.instance are static, so these
/// tests must not run in parallel with others that use them; sharing a collection prevents that.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class LoadingManagerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every InlineData row gets its own
    /// harness.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private LoadingManager OpenLoader()
    {
        _game.Open(GameScenes.AdsDemo);
        var loader = LoadingManager.instance;
        Assert.True(loader.IsAlive(), "the scene's loader registers when it starts");
        Assert.False(loader.LoadingPanel!.activeSelf);
        return loader;
    }

    [Fact]
    public void A_request_shows_the_panel_waits_three_seconds_then_loads_behind_the_bar()
    {
        var loader = OpenLoader();
        loader.LoadScene(TestScenes.Held);
        _game.Frames(1);
        Assert.True(loader.LoadingPanel!.activeInHierarchy);
        Assert.False(loader.sliderBar!.gameObject.activeSelf);
        Assert.True(_game.Find("LoadingPanel/Dots/Dot_0").activeInHierarchy);

        // The two runs bracket the wait: after 2.9 s and one frame nothing has started, and 0.15 s
        // more brings the total to about 3.07 s.
        _game.Run(2.9f);
        Assert.False(loader.loading);
        Assert.Equal(0, _game.scenes.totalStarts);
        _game.Run(0.15f);
        Assert.True(loader.loadScene);
        Assert.True(loader.sliderBar.gameObject.activeInHierarchy);

        _game.scenes.heldProgress = 0.5f;
        // The bar is polled because the held load reports its progress from its own loop, so a new
        // value may take some frames to arrive.
        _game.RunUntil(() => Math.Abs(loader.sliderBar.value - 0.5f) < 1e-4f, "the bar at half");
        _game.scenes.Release();
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.Held, "the scene to open");
        Assert.Equal(1, _game.scenes.totalStarts);
    }

    [Theory]
    [InlineData(new[] { TestScenes.A, TestScenes.B }, TestScenes.B)]
    [InlineData(new[] { TestScenes.B, TestScenes.A, TestScenes.B, TestScenes.A }, TestScenes.A)]
    public void The_latest_request_during_the_wait_wins_and_one_load_starts(string[] requests, string expected)
    {
        var loader = OpenLoader();
        // Four presses 0.6 s apart take 2.4 s, so even the last falls within the three seconds of
        // the first.
        foreach (var scene in requests)
        {
            loader.LoadScene(scene);
            _game.Run(0.6f);
        }
        _game.RunUntil(() => SceneManager.GetActiveScene().name != GameScenes.AdsDemo, "a scene to open");
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        Assert.Equal(1, _game.scenes.totalStarts);
        // The last of four presses comes at 1.8 s and its wait would end at 4.8 s; three more
        // seconds go past that, so a leftover wait would show up as a second start.
        _game.Run(3f);
        Assert.Equal(1, _game.scenes.totalStarts);
    }

    [Fact]
    public void A_request_after_the_load_began_shows_the_panel_again_and_starts_nothing()
    {
        var loader = OpenLoader();
        loader.LoadScene(TestScenes.Held);
        _game.Run(3.1f);
        Assert.True(loader.loadScene);
        // Hiding the panel by hand means only the second request can be what shows it again.
        loader.LoadingPanel!.SetActive(false);

        loader.LoadScene(TestScenes.A);
        _game.Frames(1);
        Assert.True(loader.LoadingPanel.activeSelf);
        // Longer than a full wait, while the held scene keeps the first load unfinished, so a
        // queued second load would have had time to start.
        _game.Run(3.5f);
        Assert.Equal(0, _game.scenes.StartsOf(TestScenes.A));

        _game.scenes.Release();
        _game.RunUntil(() => SceneManager.GetActiveScene().name != GameScenes.AdsDemo, "a scene to open");
        Assert.Equal(TestScenes.Held, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_request_while_paused_sets_the_time_scale_to_1_and_completes()
    {
        var loader = OpenLoader();
        Time.timeScale = 0f;
        loader.LoadScene(TestScenes.A);
        // Checked before any frame runs, so the request itself must restore the time scale.
        Assert.Equal(1f, Time.timeScale);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.A, "the scene to open", maxGameSeconds: 5f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-3, true)]
    public void A_request_applies_the_stored_game_sound(int gameSound, bool paused)
    {
        var loader = OpenLoader();
        Prefs.SetInt(PrefKeys.GameSound, gameSound);
        // Pause starts at the opposite of the expected value, so the check passes only if the
        // request wrote it. The -3 row shows that a nonzero setting other than 1 also pauses.
        AudioListener.pause = !paused;
        loader.LoadScene(TestScenes.A);
        Assert.Equal(paused, AudioListener.pause);
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_refused_with_an_error_and_nothing_changes()
    {
        var loader = OpenLoader();
        // An accepted request sets the time scale to 1, so a scale still at 0 afterwards shows the
        // refusal came before any change.
        Time.timeScale = 0f;
        loader.LoadScene("NoSuchScene");
        Assert.Equal(1, _game.Logged("There is no scene 'NoSuchScene' to load; staying in 'AdsDemo'"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(loader.LoadingPanel!.activeSelf);
        // Time must move again for the next four seconds to outlast a wait that was started by
        // mistake.
        Time.timeScale = 1f;
        _game.Run(4f);
        Assert.Equal(GameScenes.AdsDemo, SceneManager.GetActiveScene().name);
        Assert.False(loader.loading);

        loader.LoadScene(TestScenes.A);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.A, "a later good request to work");
    }

    [Fact]
    public void A_load_that_fails_puts_the_player_back_with_a_message_and_the_loader_works_again()
    {
        var loader = OpenLoader();
        loader.LoadScene(TestScenes.Broken);
        _game.Run(3.1f);
        _game.RunUntil(() => !loader.LoadingPanel!.activeSelf, "the panel to close after the failed load");
        // The flag has to drop after a failure, because a request made while a load is under way
        // starts nothing.
        Assert.False(loader.loadScene);
        Assert.Equal("Could not open " + TestScenes.Broken, Toast.showing?.text);
        Assert.Equal(GameScenes.AdsDemo, SceneManager.GetActiveScene().name);

        loader.LoadScene(TestScenes.A);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.A, "the next request to work");
    }

    /// <summary>
    /// Broken throws while loading its assets and BrokenBuild throws while building, so both stages
    /// of failure are covered.
    /// </summary>
    [Theory]
    [InlineData(TestScenes.Broken)]
    [InlineData(TestScenes.BrokenBuild)]
    public void A_failed_request_is_over_and_the_waits_of_earlier_presses_start_nothing(string broken)
    {
        var loader = OpenLoader();
        loader.LoadScene(broken);
        _game.Run(1f);
        loader.LoadScene(broken);
        _game.Run(2.1f);
        _game.RunUntil(() => !loader.LoadingPanel!.activeSelf, "the failed load to give up");
        Assert.Equal(1, _game.scenes.StartsOf(broken));

        // The presses came at 0 s and 1 s. The first wait leads to the failed load just after 3 s,
        // while the second would end at 4 s; this run passes that moment, and the start count must
        // stay at 1.
        _game.Run(LoadingManager.DelaySeconds + 1f);
        Assert.Equal(1, _game.scenes.StartsOf(broken));
        Assert.False(loader.LoadingPanel!.activeSelf);
        Assert.False(loader.loading);
        Assert.Equal(GameScenes.AdsDemo, SceneManager.GetActiveScene().name);
        Assert.Equal(1, _game.Logged($"Scene '{broken}'"));
    }
}
