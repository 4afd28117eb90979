using Motorville.Game.Missions;

namespace Motorville.Content.Missions;

/// <summary>
/// The destruction arenas of the catalogue under one set, each hidden until accepted: its start and
/// its crates. A crate is a trigger the car drives through; smashed, it bursts into tumbling planks
/// and a puff of dust.
/// </summary>
internal static class DestructionArenaBuilder
{
    public const int PlanksPerCrate = 10;

    public static DestructionMission_Parent Build(Transform root, MissionAssets assets)
    {
        var go = new GameObject(nameof(DestructionMission_Parent));
        go.transform.SetParent(root, false);
        var set = go.AddComponent<DestructionMission_Parent>();
        var burst = new Prefab("CrateBurst", () => Burst(assets));
        for (int i = 0; i < MissionCatalog.Arenas.Count; i++) set.DestructionMissions.Add(Arena(go.transform, assets, MissionCatalog.Arenas[i], i, burst));
        return set;
    }

    private static GameObject Arena(Transform parent, MissionAssets assets, ArenaEntry entry, int index, Prefab burst)
    {
        var slot = entry.slot;
        var go = new GameObject("DestructionMission_" + index);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var arena = go.AddComponent<DestructionMission>();
        arena.DestructionParticles = burst;

        var start = new GameObject(nameof(DestructionMission.MissionStartPosition));
        start.transform.SetParent(go.transform, false);
        start.transform.SetPositionAndRotation(MissionWorld.Lifted(slot.start.position), slot.start.rotation);
        arena.MissionStartPosition = start.transform;

        float size = MissionAssets.Settings.CrateSizeM;
        for (int i = 0; i < slot.boxPositions.Count; i++)
        {
            var p = slot.boxPositions[i];
            // Each crate turned a little its own way, so the rows do not look stamped.
            float yaw = (i * 37) % 90 - 45;
            var box = MissionWorld.Prop(go.transform, $"Box_{i:00}", assets.crate, assets.crateMaterial, p, localRotation: QuaternionExt.Euler(0f, yaw, 0f));
            var volume = box.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = Vector3.One * size;
            box.AddComponent<DestructionBox_Trigger>();
            arena.DestructionBoxes.Add(box);
        }
        return go;
    }

    /// <summary>A crate's planks, stacked where the crate stood, that fly apart, and a puff of dust.</summary>
    private static GameObject Burst(MissionAssets assets)
    {
        var go = new GameObject("CrateBurst");
        var rng = new System.Random(4242);
        float half = MissionAssets.Settings.CrateSizeM / 2f;
        for (int i = 0; i < PlanksPerCrate; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f) * half * 0.8f;
            var turn = QuaternionExt.Euler((float)rng.NextDouble() * 180f, (float)rng.NextDouble() * 180f, 0f);
            MissionWorld.Prop(go.transform, "Plank_" + i, assets.plank, assets.crateMaterial, at, localRotation: turn, castShadows: false);
        }
        var dust = go.AddComponent<ParticleSystem>();
        dust.playOnAwake = false;
        dust.looping = false;
        dust.startLifetime = 1.1f;
        dust.startSpeed = 2.5f;
        dust.startSize = 1.2f;
        dust.endSizeMultiplier = 2.6f;
        dust.startColor = new Color(0.72f, 0.62f, 0.48f, 0.55f);
        dust.endAlphaMultiplier = 0f;
        dust.coneAngle = 70f;
        dust.drag = 2f;
        dust.maxParticles = 16;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = assets.dust;
        go.AddComponent<FlyingDebris>().DustPuffs = 12;
        go.AddComponent<DestructionParticle>();
        return go;
    }
}
