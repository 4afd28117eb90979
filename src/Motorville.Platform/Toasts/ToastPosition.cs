namespace Motorville.Platform.Toasts;

/// <summary>Where a toast appears: along the top or the bottom edge of the screen.</summary>
public enum ToastPosition { Top, Bottom }
