/*
 * Calls GameHost.Run inside the test process, with string writers taking the place of standard
 * output and standard error, and checks the exit code and the text of each. A wrong command line
 * or an unreadable scenario must give ExitUsage and a message on the error writer, a scenario step
 * that fails gives ExitFailed, and success gives 0. Two tests go straight to CommandLine.Parse,
 * because they are about the parsed options and the hint text and need no run. Scenario files and
 * the save are written to a temporary folder that lasts for one test.
 */
using Motorville.Content;
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Scenarios;

namespace Motorville.Game.Tests.Host;

/// <summary>The program's command line and exit codes, run in-process.</summary>
public sealed class GameHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each theory row gets its own empty
    /// folder and a save or scenario written by one case cannot reach another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("motorville-host-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns what the program would have written to its two streams along with its exit code. The
    /// scene catalogue is built anew on each call, so registering the fixture scene never meets an
    /// earlier registration of the same name.
    /// </summary>
    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The game's scenes and the scenario fixture.
        var scenes = ContentCatalog.Scenes().Register(ScenarioFixtureScene.Name, () => new ScenarioFixtureScene());
        int code = GameHost.Run(args, output, error, scenes);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Returns the full path because the tests both pass it on the command line and look for it in
    /// the error text. Lines are numbered from 1 in the order given here.
    /// </summary>
    private string Write(string name, params string[] lines)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Messages are matched with Contains, so a row may give just the part that matters. In the row
    /// with --frames followed by --headless, the next option must not be swallowed as the value.
    /// 99999999999 lies outside the int range, which has to be reported as too large and not as
    /// "not a whole number". The path /etc/passwd/ride.wav cannot be created because a regular file
    /// stands where a folder would have to be.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'; see --help")]
    [InlineData(new[] { "level1" }, "unexpected argument 'level1'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value, e.g. --frames 300")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not 'ten'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs at least 1, not 0")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames 99999999999 is too large; the most is 2147483647")]
    [InlineData(new[] { "--seed", "-99999999999" }, "--seed -99999999999 is too small; the least is -2147483648")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a value that is not empty")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed and --fullscreen contradict each other")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "--headless has no window")]
    [InlineData(new[] { "--headless", "--scenario", "/no/such/checks.txt" }, "scenario file '/no/such/checks.txt' not found; check the path given to --scenario")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, "there is no scene 'Nowhere'; give --scene one of:")]
    [InlineData(new[] { "--audio-out" }, "--audio-out needs a value, e.g. --audio-out ride.wav")]
    [InlineData(new[] { "--headless", "--audio-out", "/etc/passwd/ride.wav" }, "--audio-out cannot write '/etc/passwd/ride.wav':")]
    public void A_wrong_command_line_exits_2_with_one_line_naming_the_fix(string[] args, string message)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(GameHost.ExitUsage, code);
        Assert.Equal("", output);
        Assert.StartsWith("motorville: ", error);
        Assert.Contains(message, error);
        // The final line break is trimmed first, since it would otherwise add an empty second
        // element to the split and fail a correct one-line message.
        Assert.Single(error.TrimEnd('\n', '\r').Split('\n'));
    }

    /// <summary>
    /// Whole HostOptions values are compared, so an option that ends up in the wrong property fails
    /// here, as does one that changes a property nobody asked for. An empty command line must equal
    /// the defaults with the scene set to Splash.
    /// </summary>
    [Fact]
    public void Options_are_read_into_what_the_host_runs()
    {
        var options = CommandLine.Parse(["--headless", "--frames", "300", "--scene", "MainMenu", "--scenario", "a.txt",
            "--screenshot", "b.png", "--seed", "-7", "--store", "/tmp/s.db", "--audio-out", "c.wav"]);
        Assert.Equal(new HostOptions
        {
            headless = true, frames = 300, scene = "MainMenu", scenarioPath = "a.txt", screenshotPath = "b.png", seed = -7, storePath = "/tmp/s.db",
            audioOutPath = "c.wav",
        }, options);
        Assert.Equal(new HostOptions { scene = "Splash" }, CommandLine.Parse([]));
        Assert.True(CommandLine.Parse(["--fullscreen"]).fullScreen);
    }

    [Fact]
    public void The_hint_for_a_scene_names_one_the_game_can_start_in()
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(["--scene"]));
        // Takes the text after the last space of the message as the example scene, so the hint has
        // to end with the bare name, without a full stop or quotes.
        string example = error.Message[(error.Message.LastIndexOf(' ') + 1)..];
        Assert.True(ContentCatalog.Scenes().Contains(example), $"the hint \"{error.Message}\" names '{example}', which is not a scene");
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--scene", "--scenario", "--screenshot", "--seed", "--store", "--windowed", "--fullscreen", "--audio-out" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void A_scenario_file_with_an_unreadable_line_exits_2_naming_the_line()
    {
        string path = Write("broken.txt", "# checks", "wait 1", "clik Go_Btn");
        var (code, _, error) = Run("--headless", "--scenario", path);
        Assert.Equal(GameHost.ExitUsage, code);
        Assert.Contains($"{path} line 3: `clik Go_Btn`: unknown step 'clik'", error);
    }

    [Fact]
    public void A_scenario_file_over_a_megabyte_is_refused_with_one_line_before_it_is_read_whole()
    {
        string big = Path.Combine(_folder, "big.txt");
        // Each line is 10 bytes with its line break, so the file holds 1,100,000 bytes. That is
        // over the limit whether a megabyte is taken as 1,000,000 or 1,048,576 bytes.
        File.WriteAllText(big, string.Concat(Enumerable.Repeat("wait 0.01\n", 110_000)));
        // A device without end is cut off at the limit, not read until memory runs out.
        foreach (string path in new[] { big, "/dev/zero" })
        {
            var (code, output, error) = Run("--headless", "--scenario", path, "--store", StoreLocation.InMemory);
            Assert.Equal(GameHost.ExitUsage, code);
            Assert.Equal($"motorville: scenario file '{path}' is larger than 1 MB; a scenario is a short list of steps", error.Trim());
            Assert.Equal("", output);
        }
    }

    [Fact]
    public void A_scenario_run_headless_exits_0_when_it_passes_and_1_naming_the_line_when_a_step_fails()
    {
        string store = Path.Combine(_folder, "save.db");
        string passing = Write("pass.txt", "expect scene ScenarioFixture", "set pref Cash 5", "wait 0.5", "expect pref Cash = 5");
        var (code, output, error) = Run("--headless", "--scene", ScenarioFixtureScene.Name, "--scenario", passing, "--seed", "3", "--store", store);
        Assert.True(code == 0, error);
        Assert.Equal("scenario passed: 4 steps", output.Trim());

        // A second run on the same file sees what the first one saved.
        string failing = Write("fail.txt", "expect pref Cash = 5", "expect text Clicks_Text \"Clicks: 9\"");
        (code, output, error) = Run("--headless", "--scene", ScenarioFixtureScene.Name, "--scenario", failing, "--store", store);
        Assert.Equal(GameHost.ExitFailed, code);
        Assert.Equal("", output);
        Assert.Contains("scenario failed at line 2: `expect text Clicks_Text \"Clicks: 9\"`: expected 'Clicks_Text' to read \"Clicks: 9\", saw \"Clicks: 0\"", error);
    }

    [Fact]
    public void A_plain_headless_run_stops_after_its_frames_and_leaves_no_runtime_behind()
    {
        var (code, _, error) = Run("--headless", "--scene", ScenarioFixtureScene.Name, "--frames", "5", "--store", StoreLocation.InMemory);
        Assert.True(code == 0, error);
        // Current is static, so a runtime left here after the host returned would be seen by later
        // code in the same process.
        Assert.Null(EngineRuntime.Current);
    }
}
