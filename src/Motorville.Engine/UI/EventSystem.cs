using System.Numerics;

namespace Motorville.Engine;

/// <summary>Questions about the pointer and the user interface.</summary>
public static class EventSystem
{
    /// <summary>True when the mouse pointer, or any touch while a finger is down, is over an element that catches it.</summary>
    public static bool IsPointerOverUI() => EngineRuntime.Require().ui.IsPointerOverUI();

    /// <summary>The topmost graphic that catches the pointer at a point in window pixels (origin top-left), or null.</summary>
    public static Graphic? RaycastAt(Vector2 screenPoint) => EngineRuntime.Require().ui.Raycast(screenPoint);

    /// <summary>
    /// Null when a click at the centre of <paramref name="target"/> would reach it; otherwise why not,
    /// for example "hidden ('PausePanel' is inactive)", "covered by 'Canvas/Popup'" or "not interactable".
    /// </summary>
    public static string? DescribeClickAt(GameObject target) => EngineRuntime.Require().ui.DescribeClickAt(target);

    /// <summary>The centre of an element in window pixels, where a scripted click lands.</summary>
    public static Vector2 ScreenCentreOf(GameObject target) =>
        (target.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{target.name}' has no RectTransform.", nameof(target)))
        .GetScreenRect().center;
}
