namespace Motorville.Desktop.Scenarios;

/// <summary>Where a scenario presses to click an element, and why it cannot when it cannot.</summary>
internal static class ClickTarget
{
    /// <summary>The element's centre in window pixels; throws naming the reason when a press there would not click it.</summary>
    public static Vector2 Locate(GameObject go, string name)
    {
        // The engine's own hit-testing answers, so the reason is the one a player's press would meet.
        if (EventSystem.DescribeClickAt(go) is { } reason) throw Cannot(name, reason);
        if (go.GetComponentInParent<Selectable>() is null)
            throw Cannot(name, "not interactable: there is no Button or other control on it or above it");
        return EventSystem.ScreenCentreOf(go);
    }

    private static StepFailedException Cannot(string name, string reason) => new($"'{name}' cannot be clicked: {reason}");
}
