namespace Motorville.Desktop.Scenarios;

/// <summary>Where a scenario presses to click an element, and why it cannot when it cannot.</summary>
internal static class ClickTarget
{
    /// <summary>The element's centre in window pixels; throws naming the reason when a press there would not click it.</summary>
    public static Vector2 Locate(EngineRuntime runtime, GameObject go, string name)
    {
        if (UiVisibility.WhyHidden(go) is { } hidden) throw Cannot(name, $"it is hidden: {hidden}");
        var rect = go.GetComponent<RectTransform>() ?? throw Cannot(name, "it is not a user-interface element (no RectTransform)");
        var owner = go.GetComponentInParent<Selectable>() ?? throw Cannot(name, "it is not interactable: there is no Button or other control on it or above it");
        if (!owner.enabled) throw Cannot(name, $"it is not interactable: its {owner.GetType().Name} on '{owner.name}' is switched off");
        if (!owner.interactable) throw Cannot(name, $"it is not interactable: '{owner.name}' has interactable off");

        var point = rect.GetScreenRect().center;
        var hit = runtime.ui.Raycast(point);
        if (hit is null) throw Cannot(name, $"nothing catches the pointer at {ScenarioFormat.Point(point)}: no graphic there takes clicks");
        if (!Receives(hit.gameObject, go, owner))
            throw Cannot(name, $"it is covered by '{ObjectFinder.PathOf(hit.gameObject)}' at {ScenarioFormat.Point(point)}");
        return point;
    }

    /// <summary>True when a press on <paramref name="hit"/> reaches the element: the element itself, a part of it, or the control it belongs to.</summary>
    private static bool Receives(GameObject hit, GameObject target, Selectable owner) =>
        hit.transform.IsChildOf(target.transform) || hit.GetComponentInParent<Selectable>() == owner;

    private static StepFailedException Cannot(string name, string reason) => new($"'{name}' cannot be clicked: {reason}");
}
