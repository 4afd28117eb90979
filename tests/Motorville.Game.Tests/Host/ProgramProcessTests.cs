using System.Diagnostics;
using System.Net.Sockets;
using Motorville.Content;
using Motorville.Game.Tests.Window;

namespace Motorville.Game.Tests.Host;

/// <summary>The real program, started as its own process.</summary>
public sealed class ProgramProcessTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Runs only once the game's first scene is registered; until then there is nothing for the program to start in.</summary>
    public sealed class NeedsSplashFactAttribute : FactAttribute
    {
        public NeedsSplashFactAttribute()
        {
            if (!ContentCatalog.Scenes().Contains("Splash")) Skip = "the Splash scene is not registered yet";
        }
    }

    [NeedsSplashFact]
    public void The_program_runs_headless_for_some_frames_and_exits_0()
    {
        string folder = Directory.CreateTempSubdirectory("motorville-program-").FullName;
        try
        {
            var (code, _, error) = RunProgram("--headless", "--frames", "5", "--store", Path.Combine(folder, "save.db"));
            Assert.True(code == 0, $"exit {code}: {error}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_program_refuses_an_unknown_option_with_exit_2_and_one_line()
    {
        var (code, _, error) = RunProgram("--no-such-option");
        Assert.Equal(2, code);
        Assert.Equal("motorville: unknown option '--no-such-option'; see --help for the options", error.Trim());
    }

    public static TheoryData<string?, string> UnusableDisplays => new()
    {
        { ":57", "the X display ':57'" },
        { "nonsense", "'nonsense'" },
        { null, "DISPLAY is not set" },
    };

    [Theory]
    [MemberData(nameof(UnusableDisplays))]
    public void A_display_that_cannot_be_used_exits_1_with_one_line_naming_it_and_the_fix(string? display, string named)
    {
        var (code, output, error) = RunWith(new() { ["DISPLAY"] = display }, "--store", StoreLocation.InMemory, "--frames", "5");
        Assert.True(code == 1, $"exit {code}: {error}");
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("motorville: ", line);
        Assert.Contains(named, line);
        Assert.Contains("--headless", line);
        Assert.Equal("", output);
    }

    [NeedsCommandFact("xvfb-run")]
    public void A_display_that_refuses_our_authority_exits_1_with_one_line_naming_it()
    {
        var (code, _, error) = Launch([], ["xvfb-run", "-a", "-s", "-screen 0 640x480x24", "env", "XAUTHORITY=/nonexistent"],
            ["--store", StoreLocation.InMemory, "--frames", "5"]);
        Assert.True(code == 1, $"exit {code}: {error}");
        var line = Assert.Single(Lines(error));
        Assert.Matches("^motorville: the X display ':[0-9]+' refused us .*Authorization required.*XAUTHORITY.*--headless", line);
    }

    [NeedsCommandFact("xvfb-run")]
    public void A_display_without_the_OpenGL_the_window_needs_exits_1_instead_of_crashing()
    {
        // Mesa then offers nothing newer than OpenGL 2.1, and raylib cannot make its 3.3 context.
        var (code, _, error) = Launch([], ["xvfb-run", "-a", "-s", "-screen 0 640x480x24", "env", "MESA_GL_VERSION_OVERRIDE=2.1"],
            ["--store", StoreLocation.InMemory, "--frames", "5"]);
        Assert.True(code == 1, $"exit {code}: {error}");
        Assert.Matches("^motorville: the window could not open on the display ':[0-9]+' \\(GLFW: .*\\); .*--headless$", Lines(error)[^1]);
    }

    [WindowFact]
    public void A_windowed_scenario_prints_only_its_result_on_standard_output()
    {
        string folder = Directory.CreateTempSubdirectory("motorville-program-").FullName;
        try
        {
            string scenario = Path.Combine(folder, "frames.txt");
            File.WriteAllText(scenario, "frames 30\n");
            var (code, output, error) = RunProgram("--store", StoreLocation.InMemory, "--scenario", scenario);
            Assert.True(code == 0, $"exit {code}: {error}");
            Assert.Equal(["scenario passed: 1 step"], Lines(output));
            // The text sizes of a first launch rasterise every glyph inside its size.
            Assert.DoesNotContain("FONT: Character", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [NeedsSplashFact]
    public void A_scenario_without_store_plays_in_memory_and_leaves_the_saved_game_alone()
    {
        string folder = Directory.CreateTempSubdirectory("motorville-program-").FullName;
        try
        {
            string save = Path.Combine(folder, "Motorville", StoreLocation.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            using (var store = new SqlitePrefsStore(save)) store.SetInt("TotalCash", 99999);
            string before = Hash(save);
            string scenario = Path.Combine(folder, "cash.txt");
            File.WriteAllLines(scenario, ["set pref TotalCash 1250", "expect pref TotalCash = 1250"]);

            // Neither the data folder nor the variable that names the player's save is written by a scenario.
            foreach (var variable in new string?[] { null, save })
            {
                var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder, [StoreLocation.EnvironmentVariable] = variable };
                var (code, _, error) = RunWith(environment, "--headless", "--scenario", scenario);
                Assert.True(code == 0, $"exit {code}: {error}");
                Assert.Contains("in memory", Lines(error)[0]);
                Assert.Contains("--store", Lines(error)[0]);
                Assert.Equal(before, Hash(save));
            }

            var (told, _, toldError) = RunProgram("--headless", "--scenario", scenario, "--store", save);
            Assert.True(told == 0, $"exit {told}: {toldError}");
            using var written = new SqlitePrefsStore(save);
            Assert.Equal(1250, written.GetInt("TotalCash"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string> NotFiles => ["named pipe", "socket", "link to /dev/null"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_store_path_that_names_no_file_is_refused_with_exit_2_and_left_as_it_was(string kind)
    {
        string folder = Directory.CreateTempSubdirectory("motorville-program-").FullName;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            string path = Path.Combine(folder, "save");
            switch (kind)
            {
                case "named pipe":
                    using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                    break;
                case "socket": socket.Bind(new UnixDomainSocketEndPoint(path)); break;
                case "link to /dev/null": File.CreateSymbolicLink(path, "/dev/null"); break;
            }
            var before = Directory.GetFileSystemEntries(folder);

            var (code, output, error) = RunProgram("--headless", "--frames", "5", "--store", path);

            Assert.True(code == 2, $"exit {code}: {error}");
            var line = Assert.Single(Lines(error));
            Assert.StartsWith($"motorville: {path} is ", line);
            Assert.Contains("not a save file; give --store the path of a file", line);
            Assert.Equal(before, Directory.GetFileSystemEntries(folder));
            if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.Equal("/dev/null", new FileInfo(path).LinkTarget);
            else Assert.Equal(0, new FileInfo(path).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Hash(string file) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));

    /// <summary>Runs only where the command is installed.</summary>
    public sealed class NeedsCommandFactAttribute : FactAttribute
    {
        public NeedsCommandFactAttribute(string command)
        {
            bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
                .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, command)));
            if (!found) Skip = $"{command} is not installed";
        }
    }

    private static (int code, string output, string error) RunProgram(params string[] args) => Launch(new Dictionary<string, string?>(), [], args);

    private static (int code, string output, string error) RunWith(Dictionary<string, string?> environment, params string[] args) =>
        Launch(environment, [], args);

    /// <summary>Starts the program, behind <paramref name="launcher"/> when one is given (a command that runs the rest of its line).</summary>
    private static (int code, string output, string error) Launch(Dictionary<string, string?> environment, string[] launcher, string[] args)
    {
        var info = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string word in launcher.Skip(1)) info.ArgumentList.Add(word);
        if (launcher.Length > 0) info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(LocateProgram());
        foreach (string arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not exit within {Patience.TotalSeconds} s; it wrote: {error.Result}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The built program: under MV_BUILD_ROOT when set, else the project's own bin folder, else the copy beside the tests.</summary>
    private static string LocateProgram()
    {
        const string dll = "Motorville.Desktop.dll";
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        var candidates = new List<string>();
        if (Environment.GetEnvironmentVariable("MV_BUILD_ROOT") is { Length: > 0 } buildRoot)
            candidates.Add(Path.Combine(buildRoot, "bin", "Motorville.Desktop", configuration, "net10.0", dll));
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Motorville.sln"))) continue;
            candidates.Add(Path.Combine(dir.FullName, "src", "Motorville.Desktop", "bin", configuration, "net10.0", dll));
            break;
        }
        candidates.Add(Path.Combine(AppContext.BaseDirectory, dll));
        return candidates.FirstOrDefault(p => File.Exists(p) && File.Exists(Path.ChangeExtension(p, ".runtimeconfig.json")))
            ?? throw new FileNotFoundException($"{dll} was not found; build the solution first. Looked in: {string.Join(", ", candidates)}");
    }
}
