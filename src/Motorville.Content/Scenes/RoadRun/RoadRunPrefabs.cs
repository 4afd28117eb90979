using RoadSize = Motorville.Content.Scenes.RoadRunScene.Settings.Road;
using Motorville.Game.RoadRun;

namespace Motorville.Content.Scenes.RoadRun;

/// <summary>
/// The road run's templates: the road segment (every bend it can take, the ground, the scenery
/// beside it, its walker and obstacle layouts), the teddy-bear walker, its ragdoll and its burst,
/// the obstacle and its burst. Made per scene build, from the shared <see cref="RoadRunAssets"/>.
/// </summary>
public sealed class RoadRunPrefabs
{
    public const string SegmentName = "Road";
    public const string WalkerName = "TedyBear";
    public const string ObstacleName = "obstacle";
    public const string RagdollName = "Ragdoll";
    public const string ExplosionName = "Explosion";
    public const string ObstacleBurstName = "ObstacleBurst";

    private readonly RoadRunAssets _assets;

    public Prefab segment { get; }
    public Prefab walker { get; }
    public Prefab ragdoll { get; }
    public Prefab obstacle { get; }
    public Prefab explosion { get; }
    public Prefab obstacleBurst { get; }

    internal RoadRunPrefabs(RoadRunAssets assets)
    {
        _assets = assets;
        walker = new Prefab(WalkerName, Walker);
        ragdoll = new Prefab(RagdollName, Ragdoll);
        obstacle = new Prefab(ObstacleName, Obstacle);
        explosion = new Prefab(ExplosionName, Explosion);
        obstacleBurst = new Prefab(ObstacleBurstName, ObstacleBurst);
        var walkerMaps = RoadRunLayouts.WalkerMaps();
        var obstacleMaps = RoadRunLayouts.ObstacleMaps();
        segment = new Prefab(SegmentName, () => Segment(walkerMaps, obstacleMaps));
    }

    private GameObject Segment(Prefab[] walkerMaps, Prefab[] obstacleMaps)
    {
        var root = new GameObject(SegmentName);
        var t = root.transform;
        var road = root.AddComponent<Road>();
        road.zombieTemplate = walker;
        road.obstacleTemplate = obstacle;
        road.ZombieSpawnMap = walkerMaps;
        road.ObstaclesSpawnMap = obstacleMaps;

        var born = new GameObject(nameof(Road.bornPoint));
        born.transform.SetParent(t, false);
        born.transform.localPosition = new Vector3(RoadSize.LengthM, 0f, 0f);
        road.bornPoint = born.transform;

        var floor = new GameObject("Floor");
        floor.transform.SetParent(t, false);
        var box = floor.AddComponent<BoxCollider>();
        box.center = new Vector3(RoadSize.LengthM / 2f, -0.5f, 0f);
        box.size = new Vector3(RoadSize.LengthM + 0.5f, 1f, RoadSize.FloorWidthM);

        var bend = root.AddComponent<RoadBend>();
        bend.lengthM = RoadSize.LengthM;
        bend.maxDriftM = RoadSize.MaxDriftM;
        bend.straightSegments = RoadSize.StraightSegments;
        bend.bornPoint = born.transform;
        bend.offsetsM = [.. _assets.shapes.Select(shape => shape.offsetM)];
        bend.shapes = [.. _assets.shapes.Select((shape, i) => Shape(t, shape, i))];
        bend.followers = [Scenery(t).transform];
        road.bend = bend;
        return root;
    }

    /// <summary>One bend of the road, hidden until the segment chooses it: surface, paint and the walls "right" and "left".</summary>
    private GameObject Shape(Transform parent, RoadRunAssets.Shape shape, int index)
    {
        var go = new GameObject("Shape_" + index);
        go.transform.SetParent(parent, false);
        Draw(go.transform, "Surface", shape.surface, _assets.road, castShadows: false);
        Draw(go.transform, "Markings", shape.markings, _assets.paint, castShadows: false);
        foreach (var (name, drawn, face) in new[] { (CarController.RightWall, shape.rightWall, shape.rightFace), (CarController.LeftWall, shape.leftWall, shape.leftFace) })
        {
            var wall = Draw(go.transform, name, drawn, _assets.wall);
            wall.AddComponent<MeshCollider>().sharedMesh = face;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>Trees, bushes, lamps, the odd farmhouse and the hills beside the road, different on every segment (a look only: the cosmetic stream).</summary>
    private GameObject Scenery(Transform parent)
    {
        var look = Random.cosmetic;
        var go = new GameObject("Scenery");
        go.transform.SetParent(parent, false);
        var g = go.transform;
        float edge = RoadSize.HalfWidthM + RoadSize.WallThicknessM;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            int trees = look.Range(6, 10);
            for (int i = 0; i < trees; i++)
            {
                float x = look.Range(0f, RoadSize.LengthM);
                float z = side * look.Range(edge + 4f, 42f);
                var mesh = _assets.trees[look.Range(0, _assets.trees.Length)];
                var tree = Draw(g, mesh.name, mesh, _assets.scenery, new Vector3(x, 0f, z));
                tree.transform.localRotation = QuaternionExt.Euler(0f, look.Range(0f, 360f), 0f);
                float size = look.Range(0.8f, 1.35f);
                tree.transform.localScale = new Vector3(size, size * look.Range(0.9f, 1.15f), size);
            }
            if (look.value < 0.45f)
            {
                var mesh = _assets.houses[look.Range(0, _assets.houses.Length)];
                var house = Draw(g, "House", mesh, _assets.scenery, new Vector3(look.Range(10f, RoadSize.LengthM - 10f), 0f, side * look.Range(30f, 55f)));
                house.transform.localRotation = QuaternionExt.Euler(0f, side < 0f ? 180f : 0f, 0f) * QuaternionExt.Euler(0f, look.Range(-20f, 20f), 0f);
            }
            var hill = Draw(g, "Hill", _assets.hill, _assets.scenery, new Vector3(look.Range(0f, RoadSize.LengthM), -4f, side * look.Range(95f, 130f)), castShadows: false);
            hill.transform.localScale = new Vector3(look.Range(0.8f, 1.4f), look.Range(0.7f, 1.5f), 1f);
        }
        // Lamps along the wall, their arms over the road, on alternate sides.
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var lamp = Draw(g, "Lamp", _assets.lamp, _assets.scenery, new Vector3(i * RoadSize.LengthM / 4f + 6f, 0f, side * (edge + 0.6f)));
            lamp.transform.localRotation = QuaternionExt.Euler(0f, side < 0f ? 0f : 180f, 0f);
        }
        return go;
    }

    /// <summary>A teddy bear on its back legs on the road, its trigger volume round it; named so the car knows a walker.</summary>
    private GameObject Walker()
    {
        var look = Random.cosmetic;
        var root = new GameObject(WalkerName);
        var volume = root.AddComponent<CapsuleCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 0.9f, 0f);
        volume.radius = 0.55f;
        volume.height = 1.8f;
        var mesh = _assets.bears[look.Range(0, _assets.bears.Length)];
        Draw(root.transform, "Figure", mesh, _assets.figure);
        return root;
    }

    /// <summary>A knocked-over bear: a body thrown forward by the car that tumbles and falls, gone after a while.</summary>
    private GameObject Ragdoll()
    {
        var root = new GameObject(RagdollName) { layer = RoadRunScene.Settings.RagdollLayer };
        var body = root.AddComponent<Rigidbody>();
        body.mass = 25f;
        body.angularDrag = 0.6f;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.9f, 0f);
        box.size = new Vector3(0.8f, 1.7f, 0.65f);
        Draw(root.transform, "Figure", _assets.bears[0], _assets.figure);
        root.AddComponent<Game.RoadRun.Ragdoll>();
        root.AddComponent<Lifetime>().seconds = RoadRunScene.Settings.RagdollSeconds;
        return root;
    }

    /// <summary>An obstacle: a barrier block across part of the road, its trigger volume round it. The road stands it turned 90° about x, and it is built for that.</summary>
    private GameObject Obstacle()
    {
        var root = new GameObject(ObstacleName);
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Local y is the world's z and local −z the world's up once the road has turned it.
        volume.center = new Vector3(0f, 0f, -0.6f);
        volume.size = new Vector3(0.9f, 2.4f, 1.2f);
        root.AddComponent<MeshFilter>().sharedMesh = _assets.barrier;
        root.AddComponent<MeshRenderer>().sharedMaterial = _assets.scenery;
        return root;
    }

    /// <summary>A walker bursting: its pieces and a cloud of stuffing flying ahead with the car, and a red spray.</summary>
    private GameObject Explosion()
    {
        var root = new GameObject(ExplosionName);
        var t = root.transform;
        var pieces = _assets.bearPieces;
        var fur = _assets.figure;
        Piece(t, pieces[0], fur, new Vector3(0f, 0.6f, 0f));
        Piece(t, pieces[2], fur, new Vector3(0f, 0.1f, 0.2f));
        Piece(t, pieces[2], fur, new Vector3(0f, -0.2f, -0.2f));
        foreach (var at in new[] { new Vector3(0.2f, 0.2f, 0.4f), new Vector3(0.2f, 0.2f, -0.4f), new Vector3(-0.2f, -0.5f, 0.2f), new Vector3(-0.2f, -0.5f, -0.2f) })
            Piece(t, pieces[1], fur, at);
        var look = Random.cosmetic;
        for (int i = 0; i < 10; i++) Piece(t, _assets.stuffing, fur, look.insideUnitSphere * 0.5f);
        var burst = root.AddComponent<FlyingPieces>();
        burst.puff = 40;
        burst.spray = Spray(t, _assets.blood, lifetime: 0.6f, speed: 7f, size: 0.4f, cone: 22f, gravity: 2f);
        root.AddComponent<Lifetime>().seconds = RoadRunScene.Settings.BurstSeconds;
        return root;
    }

    /// <summary>An obstacle smashed: chunks of concrete and stripes flying, and a puff of dust.</summary>
    private GameObject ObstacleBurst()
    {
        var root = new GameObject(ObstacleBurstName);
        var t = root.transform;
        var look = Random.cosmetic;
        for (int i = 0; i < 10; i++) Piece(t, _assets.barrierPieces[i % 3 == 0 ? 1 : 0], _assets.scenery, new Vector3(look.Range(-0.4f, 0.4f), look.Range(0f, 0.8f), look.Range(-1.1f, 1.1f)));
        var burst = root.AddComponent<FlyingPieces>();
        burst.puff = 28;
        burst.launchSpeed = 7f;
        burst.groundDrop = 0.1f;
        burst.spray = Spray(t, _assets.dust, lifetime: 1.3f, speed: 3f, size: 1.1f, cone: 50f, gravity: 0f);
        root.AddComponent<Lifetime>().seconds = RoadRunScene.Settings.BurstSeconds;
        return root;
    }

    private static ParticleSystem Spray(Transform parent, Material material, float lifetime, float speed, float size, float cone, float gravity)
    {
        var go = new GameObject("Spray");
        go.transform.SetParent(parent, false);
        var spray = go.AddComponent<ParticleSystem>();
        spray.playOnAwake = false;
        spray.looping = false;
        spray.startLifetime = lifetime;
        spray.startSpeed = speed;
        spray.startSize = size;
        spray.endSizeMultiplier = 1.7f;
        spray.endAlphaMultiplier = 0f;
        spray.coneAngle = cone;
        spray.gravityModifier = gravity;
        spray.maxParticles = 48;
        spray.drag = 0.8f;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = material;
        return spray;
    }

    private static void Piece(Transform parent, Mesh mesh, Material material, Vector3 at) =>
        Draw(parent, mesh.name, mesh, material, at, castShadows: false);

    public static GameObject Draw(Transform parent, string name, Mesh mesh, Material material, Vector3? at = null, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        if (at is { } p) go.transform.localPosition = p;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return go;
    }
}
