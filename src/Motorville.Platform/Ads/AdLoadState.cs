namespace Motorville.Platform.Ads;

/// <summary>Where one ad object is in its life: a full-screen ad is shown once.</summary>
public enum AdLoadState { Idle, Loading, Loaded, Failed, Showing, Closed, Destroyed }
