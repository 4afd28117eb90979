namespace Motorville.Game.Garage;

/// <summary>
/// The decal painter's controller. Only the part the player vehicle talks to exists so far (its
/// slot, its target, its brush set-up and the shared painted texture); the decal issue grows the rest.
/// </summary>
public sealed class BrushPaint : Behaviour
{
    public static BrushPaint? instance;

    /// <summary>Body texture of the last decal save, shared by every vehicle for the life of the process.</summary>
    public static Texture2D? paintedTexture;

    /// <summary>The object whose texture the brush paints.</summary>
    public GameObject? Obj;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Prepares the brush for the current <see cref="Obj"/>.</summary>
    public void SettingsForBrush()
    {
    }
}
