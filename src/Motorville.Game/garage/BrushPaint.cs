using System.Collections;
using System.Runtime.CompilerServices;
using Motorville.Platform.Decals;

namespace Motorville.Game.Garage;

/// <summary>
/// The garage's sticker painter, on the garage camera. Its projector (<see cref="Brush"/>) follows
/// the middle of the view and previews the chosen sticker on the car's body; apply stamps the
/// sticker into the body's own texture there (or, in erase mode, brings the last saved painting
/// back under it), and save keeps the painted body texture for every car of this run.
/// </summary>
public sealed class BrushPaint : Behaviour
{
    /// <summary>The projector's orthographic size is the brush size divided by this.</summary>
    public const float BrushSizePerOrthographicUnit = 5f;

    /// <summary>Size the brush starts at when the garage opens.</summary>
    public const float StartingBrushSize = 3f;

    /// <summary>Seconds after the screen starts, or after a browse, before the clean body texture is put back.</summary>
    public const float ClearDelaySeconds = 1f;

    public static BrushPaint? instance;

    /// <summary>The sticker textures, by sticker index.</summary>
    public Texture2D[] brush = [];

    /// <summary>The preview projector's object, moved onto the view's line through the middle of the screen every frame.</summary>
    public GameObject? Brush;

    /// <summary>The paint target: the body of the car shown, set by the car when it is enabled.</summary>
    public GameObject? Obj;

    /// <summary>
    /// The clean body texture <see cref="Clear"/> puts back. For a car's body it is the car's own look
    /// (its stored vinyl, or its own texture), read again at each clear; the scene's value stands for
    /// a body that belongs to no car.
    /// </summary>
    public Texture? texture;

    /// <summary>The projector of <see cref="Brush"/>, found by <see cref="SettingsForBrush"/>.</summary>
    public Projector? proj;

    public int BrushInt;

    /// <summary>Opacity of the erase mode, 0 to 1; the garage's opacity slider sets it.</summary>
    public float Alpha = 1f;

    /// <summary>Sticker size; the garage's size slider sets it.</summary>
    public float BrushSize = StartingBrushSize;

    /// <summary>Apply brings the saved painting back under the sticker instead of painting it.</summary>
    public bool Erase;

    /// <summary>The garage's selected-sticker image; the garage scene sets it (none leaves the choice unshown).</summary>
    public Image? CurrentlySelected;

    /// <summary>The state saved with the last painting, for restoring on the next body of this run.</summary>
    public static List<Dictionary<string, Texture2D>>? textureByProperty
    {
        get => ThisRun.textureByProperty;
        set => ThisRun.textureByProperty = value;
    }

    /// <summary>The painted body texture of the last save: shown by every car that allows decals for the rest of the run; none until the first save.</summary>
    public static Texture2D? paintedTexture
    {
        get => ThisRun.paintedTexture;
        set => ThisRun.paintedTexture = value;
    }

    /// <summary>The projector's orthographic size for the current brush size.</summary>
    public float OrthographicSize => BrushSize / BrushSizePerOrthographicUnit;

    /// <summary>The size of the stamp handed to the painter: what the projector shows.</summary>
    public float DecalSize => OrthographicSize * DecalPainter.SizePerOrthographicUnit;

    // The painting lives as long as the game's run, never in the store: a new run starts without it.
    private sealed class RunPainting
    {
        public Texture2D? paintedTexture;
        public List<Dictionary<string, Texture2D>>? textureByProperty;
    }

    private static readonly ConditionalWeakTable<EngineRuntime, RunPainting> Runs = new();
    private static RunPainting ThisRun => EngineRuntime.Current is { } run ? Runs.GetOrCreateValue(run) : new RunPainting();

    private readonly Dictionary<Texture2D, Sprite> _stickerSprites = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        SettingsForBrush();
        BrushSize = StartingBrushSize;
        StartCoroutine(Clear_Delay());
    }

    protected override void Update()
    {
        if (proj is not null) proj.orthographicSize = OrthographicSize;
        if (Brush is null || GetComponent<Camera>() is not { } view) return;
        var centre = new Vector3(Screen.width / 2, Screen.height / 2, view.nearClipPlane);
        var aim = view.ScreenToWorldPoint(centre);
        Brush.transform.position = transform.position;
        Brush.transform.LookAt(aim);
    }

    /// <summary>Takes over the body in <see cref="Obj"/>: shows the saved painting, readies the body for stamps, picks the first sticker and clears.</summary>
    public void SettingsForBrush()
    {
        if (paintedTexture is { } painted && BodyMaterial() is { } material) material.mainTexture = painted;
        proj = Brush?.GetComponent<Projector>();
        // The preview shows where apply will paint: on the body, not on the wheels or the floor round it.
        if (proj is not null) proj.receiver = Obj;
        if (Obj is not null)
        {
            if (textureByProperty is { } saved)
            {
                var container = Obj.GetComponent<DecalRestoreContainer>() ?? Obj.AddComponent<DecalRestoreContainer>();
                container.textureByProperty = saved;
            }
            else if (Brush is not null && Sticker() is { } sticker)
            {
                DecalPainter.Paint(Obj, Brush.transform.position, Brush.transform.rotation, sticker, Options(alpha: 0f));
            }
        }
        Alpha = 1f;
        SelectSticker(0);
        Clear();
    }

    /// <summary>Shows sticker <paramref name="index"/> on the projector, in its own colours, and on the selected-sticker image.</summary>
    public void SelectSticker(int index)
    {
        if (brush.Length == 0) return;
        if ((uint)index >= (uint)brush.Length)
        {
            Log.Warning($"BrushPaint: there is no sticker {index} (there are {brush.Length}); the choice is ignored.");
            return;
        }
        BrushInt = index;
        var sticker = brush[index];
        if (proj is not null)
        {
            proj.material ??= new Material("Sticker preview", Color.white, ShaderKind.Transparent);
            proj.material.mainTexture = sticker;
            proj.material.color = Color.white;
        }
        if (CurrentlySelected is not null)
        {
            if (!_stickerSprites.TryGetValue(sticker, out var sprite)) _stickerSprites[sticker] = sprite = Sprite.Create(sticker);
            CurrentlySelected.sprite = sprite;
        }
    }

    /// <summary>Stamps the sticker where the middle of the view meets the body, fully opaque; in erase mode brings the saved painting back there at <see cref="Alpha"/>.</summary>
    public void ApplySticker()
    {
        if (Obj is null || Brush is null || Sticker() is not { } sticker) return;
        var position = Brush.transform.position;
        var rotation = Brush.transform.rotation;
        if (Erase)
        {
            DecalPainter.Restore(Obj, position, rotation, sticker, Options(Alpha));
            return;
        }
        DecalPainter.Paint(Obj, position, rotation, sticker, Options(alpha: 1f));
    }

    /// <summary>Puts the clean body texture back; the saved painting stays for the next save or ride.</summary>
    public void Clear()
    {
        if (Obj?.GetComponentInParent<PlayerVehicle_Settings>() is { } car) texture = car.CleanBodyTexture();
        if (BodyMaterial() is { } material) material.mainTexture = texture;
    }

    /// <summary>Waits one second of game time, then clears.</summary>
    public IEnumerator Clear_Delay()
    {
        yield return new WaitForSeconds(ClearDelaySeconds);
        Clear();
    }

    /// <summary>Keeps what the body shows as the painting of this run, and as the state erasing goes back to.</summary>
    public void Save()
    {
        if (Obj is null || BodyMaterial() is not { } material) return;
        paintedTexture = material.mainTexture as Texture2D;
        DecalPainter.SaveStateForRestore(Obj);
        if (Obj.GetComponent<DecalRestoreContainer>() is { } container) textureByProperty = container.textureByProperty;
        DecalPainter.SaveStateForRestore(Obj);
    }

    private Texture2D? Sticker() => (uint)BrushInt < (uint)brush.Length ? brush[BrushInt] : null;

    private DecalOptions Options(float alpha) =>
        new(DecalSize, Color.white, alpha, reachM: proj?.farClipPlane ?? DecalOptions.DefaultReachM);

    // The shared material, as the car paints it: the garage's colours and vinyls and this painting show on one material.
    private Material? BodyMaterial() => Obj?.GetComponent<MeshRenderer>()?.sharedMaterial;
}
