namespace Motorville.Platform.Vehicles;

/// <summary>What the chase camera does: follow for driving, or circle the car slowly for show.</summary>
public enum CameraMode { Driving, Cinematic }

/// <summary>The driving views the player steps through.</summary>
public enum ChaseView { FarChase, NearChase, Bonnet }
