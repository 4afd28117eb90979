/*
 * Builds one-shot particle bursts in code: gold and pale blue sparkles, and dust. Emitter makes a
 * bare, non-looping system with its burst; Sparkle and Dust then set the look and add a
 * ParticleDestroy timer. Sparkles and BreakDust are offered as prefabs, while Dust can also be
 * called directly for a new object, as the walkers' ragdolls do. Materials are created on first
 * use and shared, so each effect's own colour goes on its particle system.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.World;

namespace Motorville.Content.World.Living;

/// <summary>The short-lived effects of the living world, each a template that removes its copies by itself.</summary>
public static class LivingEffects
{
    /// <summary>How long each effect stays, seconds.</summary>
    public static class Settings
    {
        /// <summary>
        /// Keep this above the 0.8 s startLifetime set in Sparkle, or particles are cut off early;
        /// DustSeconds has the same tie to the 1.2 s in Dust.
        /// </summary>
        public const float SparkleSeconds = 1.1f;
        public const float DustSeconds = 1.6f;
        /// <summary>
        /// Read by the walkers' ragdolls; the dust parented to them goes much sooner, after
        /// DustSeconds.
        /// </summary>
        public const float RagdollSeconds = 15f;
    }

    private static readonly Lazy<Material> DustMaterial = new(() => Puff("WorldDust", ShaderKind.Transparent, new Color(0.72f, 0.68f, 0.6f, 0.8f)));
    private static readonly Lazy<Material> SparkleMaterial = new(() => Puff("WorldSparkle", ShaderKind.Additive, new Color(1f, 1f, 1f, 0.9f)));

    public static Prefab CashSparkle { get; } = Sparkle("CashSparkle", new Color(1f, 0.85f, 0.3f));
    public static Prefab DiamondSparkle { get; } = Sparkle("DiamondSparkle", new Color(0.5f, 0.95f, 1f));

    /// <summary>A puff of dust where a prop broke loose.</summary>
    public static Prefab BreakDust { get; } = new("BreakDust", () => Dust("BreakDust", 26, 0.7f));

    private static Material Puff(string name, ShaderKind shader, Color tint)
    {
        var m = new Material(name, Color.white, shader) { mainTexture = VinylTextures.SmokePuff };
        m.SetColor(Material.TintColor, tint);
        return m;
    }

    private static Prefab Sparkle(string name, Color color) => new(name, () =>
    {
        var go = Emitter(name, SparkleMaterial.Value, 30);
        var p = go.GetComponent<ParticleSystem>()!;
        p.startColor = color;
        p.startSpeed = 5f;
        p.coneAngle = 80f;
        p.startSize = 0.35f;
        p.endSizeMultiplier = 0.2f;
        p.startLifetime = 0.8f;
        p.gravityModifier = 0.4f;
        p.drag = 2f;
        go.AddComponent<ParticleDestroy>().lifeTime = Settings.SparkleSeconds;
        return go;
    });

    /// <summary>A dust puff of <paramref name="count"/> particles, gone after <see cref="Settings.DustSeconds"/>.</summary>
    public static GameObject Dust(string name, int count, float size)
    {
        var go = Emitter(name, DustMaterial.Value, count);
        var p = go.GetComponent<ParticleSystem>()!;
        p.startColor = new Color(0.8f, 0.76f, 0.68f, 0.7f);
        p.startSpeed = 2.4f;
        p.coneAngle = 70f;
        p.startSize = size;
        // Dust spreads as it ages, so BreakDust's 0.7 ends at 1.82, whereas sparkles shrink from
        // 0.35 to 0.07.
        p.endSizeMultiplier = 2.6f;
        p.startLifetime = 1.2f;
        // Slightly negative, so the dust drifts upwards.
        p.gravityModifier = -0.03f;
        p.drag = 2.5f;
        go.AddComponent<ParticleDestroy>().lifeTime = Settings.DustSeconds;
        return go;
    }

    private static GameObject Emitter(string name, Material material, int count)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.looping = false;
        // With no steady emission the particles come from ParticleBurst, and the cap equals its
        // count so the whole burst fits.
        p.rateOverTime = 0f;
        p.maxParticles = count;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = material;
        go.AddComponent<ParticleBurst>().Count = count;
        return go;
    }
}
