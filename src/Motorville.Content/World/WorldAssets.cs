namespace Motorville.Content.World;

/// <summary>
/// Everything the static world needs, generated once per process: textures, materials and the merged
/// geometry. A restart of the ride reuses them, so only the first load pays for generation. Every
/// runtime shares them: nothing changes them once generated, and generation is locked.
/// </summary>
public sealed class WorldAssets
{
    private static readonly object Gate = new();
    private static WorldAssets? _loaded;

    public required WorldTextures textures { get; init; }
    public required WorldMaterials materials { get; init; }
    public required StaticWorldGeometry geometry { get; init; }
    /// <summary>The repeated props' meshes, for the props that stand as objects of their own (the street lamps).</summary>
    public required PropFactory props { get; init; }

    /// <summary>The world's assets, generating them on first use; safe to call from a loading thread.</summary>
    public static WorldAssets Load(Action<float>? progress = null)
    {
        lock (Gate)
        {
            if (_loaded is not null) { progress?.Invoke(1f); return _loaded; }
            void Report(float p) => progress?.Invoke(Math.Clamp(p, 0f, 1f));
            var textures = WorldTextures.Create(p => Report(p * 0.15f));
            var materials = new WorldMaterials(textures);
            var props = new PropFactory(1234);
            var batch = new StaticWorldBatch();
            CityGenerator.Generate(batch, props); Report(0.35f);
            OffroadGenerator.Generate(batch, props); Report(0.55f);
            SeaPortGenerator.Generate(batch, props); Report(0.7f);
            AirportGenerator.Generate(batch, props); Report(0.8f);
            StuntsArenaGenerator.Generate(batch); Report(0.88f);
            CountrysideGenerator.Generate(batch, props); Report(0.95f);
            _loaded = new WorldAssets { textures = textures, materials = materials, geometry = batch.Finish(), props = props };
            Report(1f);
            return _loaded;
        }
    }
}
