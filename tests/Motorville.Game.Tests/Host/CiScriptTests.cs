using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Motorville.Game.Tests.Host;

/// <summary>The CI script's list of what a machine lacks.</summary>
public sealed class CiScriptTests
{
    [ProgramProcessTests.NeedsCommandFact("fc-match")]
    public void The_fonts_the_window_uses_are_never_listed_as_missing_where_they_are_installed()
    {
        string script = Path.Combine(RepositoryRoot(), ".ci", "needs");
        if (!HasTrueType("DejaVu Sans") || !HasTrueType("DejaVu Sans:bold")) return;

        // A check that can fail by chance (a pipe cut short) shows within twenty runs. This process
        // ignores SIGPIPE, and its children would too; a CI shell does not.
        for (int run = 0; run < 20; run++)
        {
            var (code, output) = Run("env", "--default-signal=PIPE", "bash", script);
            Assert.True(code == 0, $"run {run}: exit {code}");
            Assert.DoesNotContain("fonts-dejavu-core", output);
            Assert.DoesNotContain("fontconfig", output);
        }
    }

    private static bool HasTrueType(string pattern)
    {
        var (code, file) = Run("fc-match", "-f", "%{file}", pattern);
        return code == 0 && (file.EndsWith(".ttf", StringComparison.Ordinal) || file.EndsWith(".otf", StringComparison.Ordinal));
    }

    private static (int code, string output) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        return (process.ExitCode, output.Trim());
    }

    /// <summary>The checkout this file was compiled from: builds may live outside it (MV_BUILD_ROOT).</summary>
    private static string RepositoryRoot([CallerFilePath] string thisFile = "")
    {
        for (var dir = new FileInfo(thisFile).Directory; dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Motorville.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Motorville.sln above {thisFile}");
    }
}
