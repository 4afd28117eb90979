namespace Motorville.Platform.Decals;

/// <summary>
/// How a stamp looks. <see cref="size"/> is in the painter's units: a stamp of size
/// <see cref="DecalPainter.SizePerOrthographicUnit"/> covers what a projector of orthographic
/// size 1 shows (two metres square), so a stamp matches the projector that previews it.
/// </summary>
public readonly record struct DecalOptions(float size, Color color, float alpha = 1f, float angleDegrees = 0f, float reachM = DecalOptions.DefaultReachM)
{
    /// <summary>How far along the projection a stamp reaches when nothing says otherwise, metres.</summary>
    public const float DefaultReachM = 100f;

    /// <summary>A stamp of that size in the sticker's own colours, fully opaque.</summary>
    public DecalOptions(float size) : this(size, Color.white) { }

    /// <summary>Half the height of the stamp's box, metres.</summary>
    public float orthographicSizeM => size / DecalPainter.SizePerOrthographicUnit;
}
