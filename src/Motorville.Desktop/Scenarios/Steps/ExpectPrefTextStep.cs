/*
 * Compares the saved text with the expected one by exact, case-sensitive equality; a match returns
 * quietly, a difference throws.
 */
namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect prefText KEY "…"</c>: the saved text is exactly this.</summary>
internal sealed class ExpectPrefTextStep(string key, string expected) : InstantStep
{
    public string key { get; } = key;
    public string expected { get; } = expected;

    protected override void Run(ScenarioContext context)
    {
        string actual = Prefs.GetString(key);
        if (actual == expected) return;
        // Checked only after a mismatch, so the message tells an unsaved key from differing text.
        string saw = Prefs.HasKey(key) ? ScenarioFormat.Quoted(actual) : "nothing (the key is not saved)";
        throw StepFailedException.Expected($"pref '{key}' to hold {ScenarioFormat.Quoted(expected)}", saw);
    }
}
