using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>Builds simple pedestrians in code: a blocky figure on a kinematic trigger body on the pedestrians' layer.</summary>
public static class PedestrianFactory
{
    private static readonly Color[] Shirts =
    [
        new(0.8f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.8f), new(0.9f, 0.8f, 0.3f), new(0.3f, 0.6f, 0.3f), new(0.9f, 0.9f, 0.9f), new(0.5f, 0.3f, 0.6f),
    ];
    private static readonly Material Skin = new("PedestrianSkin", new Color(0.85f, 0.66f, 0.5f));
    private static readonly Material Trousers = new("PedestrianTrousers", new Color(0.2f, 0.22f, 0.3f));

    public static List<Prefab> DefaultPrefabs()
    {
        var list = new List<Prefab>();
        for (int i = 0; i < Shirts.Length; i++)
        {
            var shirt = Shirts[i];
            list.Add(new Prefab($"Pedestrian_{i}", () => Build(shirt)));
        }
        return list;
    }

    /// <summary>A walker with its feet at the root's origin.</summary>
    public static GameObject Build(Color shirt)
    {
        var root = new GameObject("Pedestrian") { layer = VehicleLayers.Pedestrians };
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        var shirtMaterial = new Material("PedestrianShirt", shirt);
        TrafficShapes.AddBox(root, "Legs", new Vector3(0f, 0.42f, 0f), new Vector3(0.36f, 0.84f, 0.22f), Trousers);
        TrafficShapes.AddBox(root, "Torso", new Vector3(0f, 1.14f, 0f), new Vector3(0.46f, 0.62f, 0.26f), shirtMaterial);
        TrafficShapes.AddBox(root, "Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.24f, 0.26f, 0.24f), Skin);
        root.AddComponent<PavementWalker>();
        return root;
    }
}
