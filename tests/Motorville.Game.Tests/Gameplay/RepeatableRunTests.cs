/*
 * Plays one scenario file twice with the same seed, the second time against threads that spin on
 * the processor, and compares the runs frame by frame. Play builds a fresh game and gives the
 * script to ScenarioRunner with a TracingFrontend, which passes its calls on to the headless host
 * and adds one line of state in each Present. A drift in position, text or bar value therefore
 * shows up as the first pair of lines that differ.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>A headless run with a seed is the same run on a quiet machine and a busy one.</summary>
[Collection(ProcessWide.Name)]
public sealed class RepeatableRunTests
{
    [Fact]
    public void The_ride_scenario_played_twice_one_time_on_a_busy_processor_gives_the_same_frames()
    {
        var quiet = Play(busy: false);
        var busy = Play(busy: true);

        // The floor is 1200 frames; without it two empty traces would be equal and prove nothing.
        Assert.True(quiet.Count > 60 * 20, $"the scenario should run for a while, it ran {quiet.Count} frames");
        for (int i = 0; i < Math.Min(quiet.Count, busy.Count); i++)
            Assert.True(quiet[i] == busy[i], $"frame {i} differs:\n quiet: {quiet[i]}\n busy:  {busy[i]}");
        // The loop ends with the shorter trace, so a run that merely goes on longer is caught
        // here. Checking this last lets a differing frame be reported first, with its number.
        Assert.Equal(quiet.Count, busy.Count);
    }

    /// <summary>Plays the committed ride scenario from the splash, headless with a seed, as `--headless --seed 7` does; one line of trace a frame.</summary>
    private static List<string> Play(bool busy)
    {
        // A using declaration accepts null, so the quiet run has nothing to dispose. Being
        // declared first, the load is disposed last and lasts for the whole game.
        using var load = busy ? new BusyProcessor() : null;
        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        var runtime = game.runtime;
        SceneManager.LoadScene("Splash");
        using var frontend = new TracingFrontend();
        var result = ScenarioRunner.Run(File.ReadAllLines(ScenarioPath()), runtime, frontend, maxFrames: 60 * 120, source: "ride.scenario");
        Assert.True(result.passed, result.message);
        return frontend.trace;
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so the
    /// scenario is found in the source tree whatever the working directory is.
    /// </summary>
    private static string ScenarioPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", "ride.scenario");

    /// <summary>The headless host, writing down after every frame the scene, the player's car and every text and bar on screen.</summary>
    private sealed class TracingFrontend : IFrontend
    {
        private readonly HeadlessFrontend _host = new();
        public readonly List<string> trace = [];

        public bool closeRequested => _host.closeRequested;

        public float BeginFrame(EngineRuntime runtime, InputSnapshot input) => _host.BeginFrame(runtime, input);

        public void Present(EngineRuntime runtime, string? screenshotPath)
        {
            var line = new StringBuilder(SceneManager.GetActiveScene().name);
            if (CarController.player.IsAlive())
            {
                var t = CarController.player.transform;
                // R writes a float so that it reads back exactly, which makes even the smallest
                // drift change the line.
                line.Append(CultureInfo.InvariantCulture, $" car {t.position:R} {t.rotation:R}");
            }
            foreach (var text in EngineObject.FindObjectsOfType<Text>())
                if (text.isActiveAndEnabled) line.Append(CultureInfo.InvariantCulture, $" | {text.name}={text.text}");
            foreach (var bar in EngineObject.FindObjectsOfType<Slider>())
                if (bar.isActiveAndEnabled) line.Append(CultureInfo.InvariantCulture, $" | {bar.name}={bar.value:R}");
            trace.Add(line.ToString());
            _host.Present(runtime, screenshotPath);
        }

        public void Dispose() => _host.Dispose();
    }

    /// <summary>Every core kept busy by a spinning thread until disposed.</summary>
    private sealed class BusyProcessor : IDisposable
    {
        /// <summary>
        /// Volatile makes the spinning threads see the write; a cached read could keep them looping
        /// and Join waiting.
        /// </summary>
        private volatile bool _stop;
        private readonly List<Thread> _threads = [];

        public BusyProcessor()
        {
            for (int i = 0; i < Environment.ProcessorCount; i++)
            {
                var thread = new Thread(() => { double x = 1; while (!_stop) x = Math.Sqrt(x + 1); }) { IsBackground = true };
                thread.Start();
                _threads.Add(thread);
            }
        }

        public void Dispose()
        {
            // The flag has to be set before the first Join, which would otherwise never return.
            _stop = true;
            foreach (var thread in _threads) thread.Join();
        }
    }
}
