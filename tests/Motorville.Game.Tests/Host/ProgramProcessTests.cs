using System.Diagnostics;
using Motorville.Content;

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

    private static (int code, string output, string error) RunProgram(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(LocateProgram());
        foreach (string arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not exit within {Patience.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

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
