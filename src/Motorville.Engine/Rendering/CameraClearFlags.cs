namespace Motorville.Engine;

/// <summary>What a camera draws behind the world.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky.</summary>
    Skybox,
    /// <summary>Its <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Nothing: it draws over what earlier cameras drew.</summary>
    Depth,
}
