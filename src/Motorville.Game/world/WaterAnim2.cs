namespace Motorville.Game.World;

/// <summary>
/// Flip-book water: <see cref="Textures"/> shown one after another at <see cref="fps"/> frames a
/// second of game time on its object's own material (with the matching normal map when
/// <see cref="NormalMapOn"/>), round and round for the object's life.
/// </summary>
public sealed class WaterAnim2 : Behaviour
{
    public Texture[] Textures = [];
    /// <summary>At least as many as <see cref="Textures"/> when <see cref="NormalMapOn"/> is set.</summary>
    public Texture[] NormalTextures = [];
    public bool NormalMapOn;
    /// <summary>Frames per second of the flip-book.</summary>
    public int fps;
    /// <summary>The frame shown.</summary>
    public int counter;

    private Renderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<Renderer>();
        if (fps > 0) InvokeRepeating(Increment, 0f, 1f / fps);
    }

    public void Increment()
    {
        counter++;
        if (counter >= Textures.Length) counter = 0;
    }

    protected override void Update()
    {
        if (_renderer?.material is not { } material || counter >= Textures.Length) return;
        material.mainTexture = Textures[counter];
        if (NormalMapOn && counter < NormalTextures.Length) material.SetTexture(Material.BumpMap, NormalTextures[counter]);
    }
}
