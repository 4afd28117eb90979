namespace Motorville.Platform.Toasts;

/// <summary>One toast: its text, where it shows and for how long.</summary>
public readonly record struct ToastMessage(string text, ToastPosition position, ToastLength length)
{
    public float seconds => (int)length;
}
