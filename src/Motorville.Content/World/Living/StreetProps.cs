using Motorville.Game.Core;
using Motorville.Game.World;

namespace Motorville.Content.World.Living;

/// <summary>
/// The props a car can knock about: the City's street lamps and small trees, which stand firm
/// against a nudge and fall over when hit hard, and the cones, barrels, barrier fences and
/// warning signs along the streets, on the highway's road works and in the StuntsArena, which
/// break loose at any hit. Each is a kinematic body until then; copies of a prop share one mesh.
/// </summary>
public static class StreetProps
{
    /// <summary>Masses, kilograms, and the knock-over speed of the firm ones.</summary>
    public static class Settings
    {
        public const float LampKg = 140f, SmallTreeKg = 45f;
        public const float ConeKg = 3f, BarrelKg = 18f, FenceKg = 14f, SignKg = 9f;
        /// <summary>A hit above this topples a lamp post or a small tree, metres per second (14.4 km/h).</summary>
        public const float KnockOverSpeedMps = 4f;
    }

    /// <summary>What a prop is made of, for the scene's checks and for people reading it.</summary>
    public enum Kind { LampPost, SmallTree, Cone, Barrel, Fence, Sign }

    /// <summary>Where the props stand; plain data, so tests can find them.</summary>
    public static IReadOnlyList<(Kind kind, string region, Vector3 foot, float yawDegrees)> Placements { get; } = MakePlacements();

    public static void Build(IReadOnlyDictionary<string, Transform> regionProps, Transform alwaysShown, LivingMeshes meshes, PropFactory lamps, WorldMaterials materials)
    {
        var painted = materials[WorldMaterial.Painted];
        var glow = materials[WorldMaterial.Glow];
        var counts = new Dictionary<Kind, int>();
        foreach (var (kind, region, foot, yaw) in Placements)
        {
            int index = counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var parent = kind == Kind.LampPost ? alwaysShown : regionProps.GetValueOrDefault(region) ?? alwaysShown;
            var go = new GameObject($"{kind}_{region}_{index - 1}");
            go.transform.SetParent(parent, false);
            go.transform.SetPositionAndRotation(foot, QuaternionExt.Euler(0f, yaw, 0f));
            switch (kind)
            {
                case Kind.LampPost:
                    Firm(go, lamps.lampPost, painted, new Vector3(0.3f, PropFactory.LampHeightMetres, 0.3f), Settings.LampKg);
                    var light = new GameObject("LampGlow");
                    light.transform.SetParent(go.transform, false);
                    light.AddComponent<MeshFilter>().sharedMesh = lamps.lampGlow;
                    light.AddComponent<MeshRenderer>().sharedMaterial = glow;
                    break;
                case Kind.SmallTree:
                    Firm(go, meshes.smallTree, painted, new Vector3(0.26f, 2.1f, 0.26f), Settings.SmallTreeKg);
                    break;
                case Kind.Cone:
                    Loose(go, meshes.cone, painted, new Vector3(0.34f, LivingMeshes.ConeHeightM, 0.34f), Settings.ConeKg);
                    break;
                case Kind.Barrel:
                    Loose(go, meshes.barrel, painted, new Vector3(LivingMeshes.BarrelRadiusM * 1.8f, LivingMeshes.BarrelHeightM, LivingMeshes.BarrelRadiusM * 1.8f), Settings.BarrelKg);
                    break;
                case Kind.Fence:
                    Loose(go, meshes.fence, painted, new Vector3(LivingMeshes.FenceLengthM, LivingMeshes.FenceHeightM, 0.3f), Settings.FenceKg);
                    break;
                case Kind.Sign:
                    Loose(go, meshes.sign, painted, new Vector3(0.5f, LivingMeshes.SignHeightM, 0.2f), Settings.SignKg);
                    break;
            }
        }
    }

    /// <summary>A kinematic body with one box collider standing on the object's origin.</summary>
    private static Rigidbody Body(GameObject go, Mesh mesh, Material material, Vector3 box, float massKg)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = massKg;
        var collider = go.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, box.Y / 2f, 0f);
        collider.size = box;
        return rb;
    }

    private static void Firm(GameObject go, Mesh mesh, Material material, Vector3 box, float massKg)
    {
        Body(go, mesh, material, box, massKg);
        go.AddComponent<KnockOverProp>().KnockOverSpeedMps = Settings.KnockOverSpeedMps;
    }

    private static void Loose(GameObject go, Mesh mesh, Material material, Vector3 box, float massKg)
    {
        Body(go, mesh, material, box, massKg);
        var dust = go.AddComponent<TouchEffect>();
        dust.Effect = LivingEffects.BreakDust;
        dust.Offset = new Vector3(0f, 0.4f, 0f);
        go.AddComponent<BreakObjects>();
    }

    private static List<(Kind, string, Vector3, float)> MakePlacements()
    {
        const string City = GameMaps.City, Stunts = GameMaps.StuntsArena;
        var list = new List<(Kind, string, Vector3, float)>();
        float kerb = CityPlan.KerbHeightMetres;
        foreach (var (foot, arm) in CityPlan.Lamps) list.Add((Kind.LampPost, City, foot, PropFactory.YawOf(arm)));

        // Small trees along the avenue's pavements, clear of the junctions.
        float treeLine = CityPlan.HalfCarriageway + CityPlan.PavementWidthMetres - 1.2f;
        for (float z = -100f; z <= 100f; z += 25f)
        {
            if (CityPlan.StreetLines.Any(line => MathF.Abs(z - line) < CityPlan.HalfStreet + 4f)) continue;
            list.Add((Kind.SmallTree, City, new Vector3(-treeLine, kerb, z + 6f), 0f));
            list.Add((Kind.SmallTree, City, new Vector3(treeLine, kerb, z - 6f), 90f));
        }

        // Warning signs at the inner corners of the avenue's junctions.
        float corner = CityPlan.HalfCarriageway + 0.9f;
        foreach (float z in new[] { -120f, 0f, 120f })
            foreach (float sx in new[] { -1f, 1f })
                list.Add((Kind.Sign, City, new Vector3(sx * corner, kerb, z - corner), 180f));

        // The car park (whose middle is a destruction arena): cones along its south edge, barrels at its corners.
        var lot = CityPlan.CarPark.kerb;
        for (float x = lot.minX + 12f; x <= lot.maxX - 12f; x += 6f) list.Add((Kind.Cone, City, new Vector3(x, 0f, lot.minZ + 5f), 0f));
        foreach (var (x, z) in new[] { (lot.minX + 3f, lot.minZ + 3f), (lot.maxX - 3f, lot.minZ + 3f), (lot.minX + 3f, lot.maxZ - 3f), (lot.maxX - 3f, lot.maxZ - 3f) })
        {
            list.Add((Kind.Barrel, City, new Vector3(x, 0f, z), 0f));
            list.Add((Kind.Barrel, City, new Vector3(x + (x < lot.center.X ? 0.8f : -0.8f), 0f, z), 0f));
        }

        // A barrier fence across the park's north end, where its path meets the pavement.
        var park = CityPlan.Park.interior;
        for (int i = 0; i < 8; i++)
            list.Add((Kind.Fence, City, new Vector3(park.center.X + 8f + (i + 0.5f) * LivingMeshes.FenceLengthM, kerb, park.maxZ - 1.2f), 0f));

        // Road works on the southern highway: the outer southbound lane coned off, fenced at both ends.
        float outer = -CityPlan.LaneWidthMetres * 1.5f;
        for (float z = -300f; z >= -340f; z -= 4f) list.Add((Kind.Cone, WorldLayout.Highway, new Vector3(-CityPlan.LaneWidthMetres, 0f, z), 0f));
        foreach (float z in new[] { -297f, -343f })
        {
            list.Add((Kind.Fence, WorldLayout.Highway, new Vector3(outer, 0f, z), 0f));
            list.Add((Kind.Barrel, WorldLayout.Highway, new Vector3(outer - 2f, 0f, z), 0f));
        }
        list.Add((Kind.Sign, WorldLayout.Highway, new Vector3(-CityPlan.HalfCarriageway - 1f, 0f, -285f), 0f));
        list.Add((Kind.Sign, WorldLayout.Highway, new Vector3(-CityPlan.HalfCarriageway - 1f, 0f, -255f), 0f));

        // The StuntsArena: a slalom down the entry road, fences along the jump lane's approach, barrels round the table-top.
        for (int i = 0; i < 14; i++)
            list.Add((Kind.Cone, Stunts, new Vector3(i % 2 == 0 ? 4f : -4f, 0f, -470f - i * 10f), 0f));
        float lane = StuntsArenaPlan.JumpLaneX;
        for (int i = 0; i < 6; i++)
            foreach (float side in new[] { -1f, 1f })
                list.Add((Kind.Fence, Stunts, new Vector3(lane + side * (StuntsArenaPlan.JumpWidth / 2f + 1.5f), 0f, StuntsArenaPlan.KickerZ[0] + 20f + i * (LivingMeshes.FenceLengthM + 0.5f)), 90f));
        var table = StuntsArenaPlan.TableTop;
        float reach = StuntsArenaPlan.TableTopSize / 2f + 3f;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            list.Add((Kind.Barrel, Stunts, new Vector3(table.X + dx * reach, 0f, table.Z + dz * reach), 0f));
            list.Add((Kind.Barrel, Stunts, new Vector3(table.X + dx * (reach + 0.7f), 0f, table.Z + dz * reach), 0f));
        }
        list.Add((Kind.Sign, Stunts, new Vector3(lane - StuntsArenaPlan.JumpWidth / 2f - 1.5f, 0f, StuntsArenaPlan.KickerZ[0] + 36f), 0f));
        return list;
    }
}
