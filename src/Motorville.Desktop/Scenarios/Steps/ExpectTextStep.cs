/*
 * Gets the label from TextOf, which throws when there is none, then compares its text exactly,
 * case included.
 */
namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect text OBJECT "…"</c>: the object's text reads exactly this.</summary>
internal sealed class ExpectTextStep(string target, string expected) : InstantStep
{
    public string target { get; } = target;
    public string expected { get; } = expected;

    protected override void Run(ScenarioContext context)
    {
        // A hidden label is still compared; its hidden reason only reaches the failure message.
        var text = TextOf.Require(context, target, out string where);
        if (text.text != expected)
            throw StepFailedException.Expected($"{where} to read {ScenarioFormat.Quoted(expected)}", ScenarioFormat.Quoted(text.text));
    }
}
