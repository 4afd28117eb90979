namespace Motorville.Desktop.Scenarios.Steps;

/// <summary>The Text a step means by an object: its own, or the first label under it (a button's caption).</summary>
internal static class TextOf
{
    public static Text Require(ScenarioContext context, string target, out string where)
    {
        var go = context.Require(target);
        var text = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new StepFailedException($"'{target}' has no Text on it or under it");
        where = $"'{target}'";
        if (ObjectFinder.WhyInactive(text.gameObject) is { } inactive) where += $" (hidden: {inactive})";
        return text;
    }
}
