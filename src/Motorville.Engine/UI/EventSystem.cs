namespace Motorville.Engine;

/// <summary>Questions about the pointer and the user interface.</summary>
public static class EventSystem
{
    /// <summary>True when the pointer (or a touch) is over an element that catches it.</summary>
    public static bool IsPointerOverUI() => EngineRuntime.Require().ui.IsPointerOverUI();
}
