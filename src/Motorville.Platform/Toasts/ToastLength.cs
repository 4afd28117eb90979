namespace Motorville.Platform.Toasts;

/// <summary>How long a toast stays, in real seconds.</summary>
public enum ToastLength
{
    OneSecond = 1,
    TwoSeconds = 2,
    ThreeSeconds = 3,
}
