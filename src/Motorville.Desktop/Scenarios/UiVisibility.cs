namespace Motorville.Desktop.Scenarios;

/// <summary>Whether a user-interface element can be seen on screen, and if not, why.</summary>
internal static class UiVisibility
{
    /// <summary>Null when the object is active and, if it is an interface element, drawn on screen; otherwise the reason.</summary>
    public static string? WhyHidden(GameObject go)
    {
        if (ObjectFinder.WhyInactive(go) is { } inactive) return inactive;
        var rect = go.GetComponent<RectTransform>();
        if (rect is null) return null;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null) return $"'{go.name}' is not under a canvas";
        if (!canvas.isActiveAndEnabled) return $"its canvas '{canvas.name}' is switched off";
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && !graphic.enabled) return $"its {graphic.GetType().Name} is switched off";
        var box = rect.GetScreenRect();
        if (box.width <= 0 || box.height <= 0) return $"it has no size on screen ({ScenarioFormat.Number(box.width)}×{ScenarioFormat.Number(box.height)} px)";
        if (box.xMax <= 0 || box.yMax <= 0 || box.x >= Screen.width || box.y >= Screen.height)
            return $"it is off screen at ({ScenarioFormat.Number(box.x)}, {ScenarioFormat.Number(box.y)}) on a {Screen.width}×{Screen.height} screen";
        return null;
    }
}
