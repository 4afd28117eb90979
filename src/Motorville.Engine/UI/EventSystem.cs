using System.Numerics;

namespace Motorville.Engine;

/// <summary>Questions about the pointer, the keyboard and gamepad focus, and the user interface.</summary>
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

    /// <summary>The control the keyboard and gamepad focus is on, or null (see <see cref="NavigationPanel"/>).</summary>
    public static Selectable? currentSelected => EngineRuntime.Require().ui.navigation.selected;

    /// <summary>Moves the focus to a control, or takes it away with null.</summary>
    public static void SetSelected(Selectable? selectable) => EngineRuntime.Require().ui.navigation.Select(selectable);

    /// <summary>The panel the keyboard and gamepad work now: the last drawn with a control the pointer could reach; null when none.</summary>
    public static NavigationPanel? currentPanel => EngineRuntime.Require().ui.navigation.TopPanel();
}
