using Motorville.Desktop.Window;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Motorville.Game.Tests.Window;

/// <summary>A test that opens a real window: skipped, saying why, when there is no display to open it on.</summary>
[XunitTestCaseDiscoverer("Motorville.Game.Tests.Window.WindowFactDiscoverer", "Motorville.Game.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    private static readonly string? Problem = DisplayProbe.Problem();

    public WindowFactAttribute()
    {
        // The probe's line ends with the game's own fix; the tests have theirs.
        if (Problem is not null) Skip = $"no window can open: {Problem.Split("; ")[0]}; `xvfb-run -a dotnet test` runs them";
    }
}

/// <summary>Finds window tests like any fact, and says once, in the run's output, why they are skipped.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    private static int _told;

    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        if (factAttribute.GetNamedArgument<string>(nameof(FactAttribute.Skip)) is { Length: > 0 } reason && Interlocked.Exchange(ref _told, 1) == 0)
            DiagnosticMessageSink.OnMessage(new DiagnosticMessage($"Window tests are skipped, {reason}."));
        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
