namespace Motorville.Content.UI;

/// <summary>Pictures drawn procedurally for buttons and panels.</summary>
public enum UiIcon { Close, Pause, Play, Home, Restart, Settings, Back, Next, Coin, Diamond, Garage, Sound, Video, Check, Lock, Camera, Brush, Trash }
