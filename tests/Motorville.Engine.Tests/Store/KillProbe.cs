/*
 * Starts the probe program under the dotnet host and lets a test read its output line by line or
 * kill it midway. A background task moves standard output into a blocking collection, from which
 * ReadLine takes lines and KillAndCollect gathers what remains. Start finds the built probe beside
 * the tests by trying several output folders in turn.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Motorville.Engine.Tests.Store;

/// <summary>The store probe running as a separate process, with its standard output as lines.</summary>
public sealed class KillProbe : IDisposable
{
    private const string ProbeName = "Motorville.StoreKillProbe";
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly Task _pump;

    /// <summary>
    /// The pump starts at once, so the probe does not stall on a full output pipe while the test is
    /// busy elsewhere.
    /// </summary>
    private KillProbe(Process process)
    {
        _process = process;
        _pump = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line) _lines.Add(line);
            // Marks the end of output, which lets ReadLine tell a finished probe from a silent
            // one.
            _lines.CompleteAdding();
        });
    }

    public static KillProbe Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The host takes the dll as its first argument; those after it go to the probe.
        info.ArgumentList.Add(ProbeDll());
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
        // Standard error is read and dropped, since a redirected pipe that nobody empties would
        // block the probe once full.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new KillProbe(process);
    }

    /// <summary>The next line, or null when the process has ended and nothing is left.</summary>
    public string? ReadLine(TimeSpan timeout)
    {
        // Returns early when the output has ended and the collection is empty, without using up
        // the timeout.
        if (_lines.TryTake(out var line, timeout)) return line;
        if (_lines.IsCompleted) return null;
        throw new TimeoutException($"the probe printed nothing for {timeout.TotalSeconds:F0} s");
    }

    /// <summary>Kills it at once (SIGKILL on Unix) and returns every line it printed.</summary>
    public List<string> KillAndCollect()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        // Lines can still sit in the pipe after the process is dead, so the pump is given up to 10
        // seconds to reach the end. Lines already taken by ReadLine are no longer in the
        // collection.
        _pump.Wait(TimeSpan.FromSeconds(10));
        return [.. _lines];
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The probe is built next to the tests: same build root, configuration and framework.</summary>
    private static string ProbeDll()
    {
        const string testsName = "Motorville.Engine.Tests";
        string here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string framework = Path.GetFileName(here);
        string configuration = typeof(KillProbe).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        // The first guess swaps the project name inside the tests' own path:
        // out/Motorville.Engine.Tests/x becomes out/Motorville.StoreKillProbe/x. The folder under
        // the build root and the one beside the sources follow, and the first that holds the dll
        // wins.
        var candidates = new List<string>
        {
            string.Join(Path.DirectorySeparatorChar, here.Split(Path.DirectorySeparatorChar).Select(s => s == testsName ? ProbeName : s)),
        };
        if (Environment.GetEnvironmentVariable("MV_BUILD_ROOT") is { Length: > 0 } root)
            candidates.Add(Path.Combine(root, "bin", ProbeName, configuration, framework));
        candidates.Add(Path.Combine(SourceFolder(), "..", ProbeName, "bin", configuration, framework));
        foreach (var folder in candidates)
        {
            string dll = Path.Combine(folder, ProbeName + ".dll");
            if (File.Exists(dll)) return Path.GetFullPath(dll);
        }
        throw new FileNotFoundException(
            $"{ProbeName}.dll was not found; build tests/{ProbeName} with the same MV_BUILD_ROOT and configuration. Looked in: {string.Join(", ", candidates)}");
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call; going up twice leaves the
    /// Store folder and gives the test project's folder.
    /// </summary>
    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetDirectoryName(Path.GetDirectoryName(file)!)!;
}
