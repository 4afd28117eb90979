using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// Builds walkers in code: a figure with a head, a body, arms and legs (the arms and legs hung
/// from their shoulder and hip so they swing), on a kinematic body on the pedestrians' layer
/// whose own volume is a trigger on a child; and the ragdoll of the same figure, every part a
/// rigid body held to the body by a joint.
/// </summary>
public static class PedestrianFactory
{
    /// <summary>The figure's measures, metres, feet at the root.</summary>
    public static class Figure
    {
        public const float HeightM = 1.8f;
        public const float HipHeightM = 0.9f;
        public const float HipSpreadM = 0.1f;
        public const float ShoulderHeightM = 1.5f;
        public const float ShoulderSpreadM = 0.27f;
        public const float NeckHeightM = 1.56f;
        public const float HeadDiameterM = 0.25f;
        public static readonly Vector3 LegSize = new(0.15f, 0.88f, 0.17f);
        public static readonly Vector3 ArmSize = new(0.11f, 0.62f, 0.12f);
        public static readonly Vector3 HipsSize = new(0.36f, 0.2f, 0.22f);
        public static readonly Vector3 TorsoSize = new(0.42f, 0.56f, 0.24f);
        public const float BodyRadiusM = 0.3f;
    }

    /// <summary>Masses of the ragdoll's parts, kilograms.</summary>
    public static class RagdollMass
    {
        public const float TorsoKg = 32f, HeadKg = 5f, ArmKg = 4f, LegKg = 11f;
    }

    public static readonly IReadOnlyList<Color> Shirts =
    [
        new(0.8f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.8f), new(0.9f, 0.8f, 0.3f), new(0.3f, 0.6f, 0.3f), new(0.9f, 0.9f, 0.9f), new(0.5f, 0.3f, 0.6f),
    ];
    private static readonly Material Skin = new("PedestrianSkin", new Color(0.85f, 0.66f, 0.5f));
    private static readonly Material Trousers = new("PedestrianTrousers", new Color(0.2f, 0.22f, 0.3f));
    private static readonly Dictionary<Color, Material> ShirtMaterials = [];

    public static List<Prefab> DefaultPrefabs()
    {
        var list = new List<Prefab>();
        for (int i = 0; i < Shirts.Count; i++)
        {
            var shirt = Shirts[i];
            list.Add(new Prefab($"Pedestrian_{i}", () => Build(shirt)));
        }
        return list;
    }

    /// <summary>The material of a shirt colour, one per colour so walkers of a colour draw together.</summary>
    private static Material ShirtMaterial(Color shirt)
    {
        lock (ShirtMaterials)
        {
            if (!ShirtMaterials.TryGetValue(shirt, out var material)) ShirtMaterials[shirt] = material = new Material("PedestrianShirt", shirt);
            return material;
        }
    }

    /// <summary>A walker with its feet at the root's origin; its trigger volume is the child "Body".</summary>
    public static GameObject Build(Color shirt)
    {
        var root = new GameObject("Pedestrian") { layer = VehicleLayers.Pedestrians };
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var body = Child(root.transform, "Body", Vector3.Zero);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.center = new Vector3(0f, Figure.HeightM / 2f, 0f);
        capsule.radius = Figure.BodyRadiusM;
        capsule.height = Figure.HeightM;

        var figure = Child(root.transform, "Figure", Vector3.Zero).transform;
        var walker = root.AddComponent<PavementWalker>();
        var shirtMaterial = ShirtMaterial(shirt);
        TrafficShapes.AddPart(figure, "Hips", new Vector3(0f, Figure.HipHeightM + 0.02f, 0f), Figure.HipsSize, TrafficShapes.cube, Trousers);
        TrafficShapes.AddPart(figure, "Torso", new Vector3(0f, TorsoCentreY, 0f), Figure.TorsoSize, TrafficShapes.cube, shirtMaterial);
        TrafficShapes.AddPart(figure, "Head", new Vector3(0f, HeadCentreY, 0f), new Vector3(Figure.HeadDiameterM), TrafficShapes.ball, Skin);
        walker.leftLeg = Limb(figure, "Leg_L", new Vector3(-Figure.HipSpreadM, Figure.HipHeightM, 0f), Figure.LegSize, Trousers);
        walker.rightLeg = Limb(figure, "Leg_R", new Vector3(Figure.HipSpreadM, Figure.HipHeightM, 0f), Figure.LegSize, Trousers);
        walker.leftArm = Limb(figure, "Arm_L", new Vector3(-Figure.ShoulderSpreadM, Figure.ShoulderHeightM, 0f), Figure.ArmSize, shirtMaterial);
        walker.rightArm = Limb(figure, "Arm_R", new Vector3(Figure.ShoulderSpreadM, Figure.ShoulderHeightM, 0f), Figure.ArmSize, shirtMaterial);
        return root;
    }

    /// <summary>
    /// The walker's ragdoll, its feet at the root's origin and standing: a torso, a head, two arms
    /// and two legs, each a rigid body on the pedestrians' layer, held to the torso at the neck,
    /// shoulders and hips. It takes the speed of the car that knocked it down (<see cref="PedestrianRagdoll"/>).
    /// </summary>
    public static GameObject BuildRagdoll(Color shirt)
    {
        var root = new GameObject("Ragdoll") { layer = VehicleLayers.Pedestrians };
        var shirtMaterial = ShirtMaterial(shirt);

        float torsoBottom = Figure.HipHeightM - Figure.HipsSize.Y / 2f + 0.02f;
        float torsoTop = TorsoCentreY + Figure.TorsoSize.Y / 2f;
        var torsoCentre = new Vector3(0f, (torsoBottom + torsoTop) / 2f, 0f);
        var torso = Part(root.transform, "Torso", torsoCentre, RagdollMass.TorsoKg);
        torso.gameObject.AddComponent<BoxCollider>().size = new Vector3(Figure.TorsoSize.X, torsoTop - torsoBottom, Figure.TorsoSize.Z);
        TrafficShapes.AddPart(torso.transform, "Hips", new Vector3(0f, Figure.HipHeightM + 0.02f, 0f) - torsoCentre, Figure.HipsSize, TrafficShapes.cube, Trousers);
        TrafficShapes.AddPart(torso.transform, "Chest", new Vector3(0f, TorsoCentreY, 0f) - torsoCentre, Figure.TorsoSize, TrafficShapes.cube, shirtMaterial);

        var head = Part(root.transform, "Head", new Vector3(0f, HeadCentreY, 0f), RagdollMass.HeadKg);
        head.gameObject.AddComponent<SphereCollider>().radius = Figure.HeadDiameterM / 2f;
        TrafficShapes.AddPart(head.transform, "Head_Mesh", Vector3.Zero, new Vector3(Figure.HeadDiameterM), TrafficShapes.ball, Skin);
        Hold(head, torso, new Vector3(0f, Figure.NeckHeightM, 0f), Vector3.UnitY, 40f);

        RagdollLimb(root.transform, torso, "Leg_L", new Vector3(-Figure.HipSpreadM, Figure.HipHeightM, 0f), Figure.LegSize, Trousers, RagdollMass.LegKg, 80f);
        RagdollLimb(root.transform, torso, "Leg_R", new Vector3(Figure.HipSpreadM, Figure.HipHeightM, 0f), Figure.LegSize, Trousers, RagdollMass.LegKg, 80f);
        // Arms hang a hair clear of the torso, so they swing without scraping it.
        RagdollLimb(root.transform, torso, "Arm_L", new Vector3(-Figure.ShoulderSpreadM - 0.02f, Figure.ShoulderHeightM, 0f), Figure.ArmSize, shirtMaterial, RagdollMass.ArmKg, 130f);
        RagdollLimb(root.transform, torso, "Arm_R", new Vector3(Figure.ShoulderSpreadM + 0.02f, Figure.ShoulderHeightM, 0f), Figure.ArmSize, shirtMaterial, RagdollMass.ArmKg, 130f);

        root.AddComponent<PedestrianRagdoll>();
        return root;
    }

    private static float TorsoCentreY => Figure.ShoulderHeightM + 0.06f - Figure.TorsoSize.Y / 2f;
    private static float HeadCentreY => Figure.NeckHeightM + Figure.HeadDiameterM / 2f + 0.01f;

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A limb hung from its pivot (shoulder or hip): the pivot turns, the limb below it swings.</summary>
    private static Transform Limb(Transform parent, string name, Vector3 pivot, Vector3 size, Material material)
    {
        var joint = Child(parent, name, pivot);
        TrafficShapes.AddPart(joint.transform, name + "_Mesh", new Vector3(0f, -size.Y / 2f, 0f), size, TrafficShapes.cube, material);
        return joint.transform;
    }

    private static Rigidbody Part(Transform root, string name, Vector3 centre, float massKg)
    {
        var rb = Child(root, name, centre).AddComponent<Rigidbody>();
        rb.mass = massKg;
        rb.angularDrag = 0.4f;
        return rb;
    }

    private static void RagdollLimb(Transform root, Rigidbody torso, string name, Vector3 pivot, Vector3 size, Material material, float massKg, float swingDegrees)
    {
        var limb = Part(root, name, pivot - new Vector3(0f, size.Y / 2f, 0f), massKg);
        limb.gameObject.AddComponent<BoxCollider>().size = size;
        TrafficShapes.AddPart(limb.transform, name + "_Mesh", Vector3.Zero, size, TrafficShapes.cube, material);
        Hold(limb, torso, pivot, -Vector3.UnitY, swingDegrees);
    }

    /// <summary>Holds <paramref name="part"/> to the torso at <paramref name="pivot"/> (root space, standing).</summary>
    private static void Hold(Rigidbody part, Rigidbody torso, Vector3 pivot, Vector3 axis, float swingDegrees)
    {
        var joint = part.gameObject.AddComponent<BallJoint>();
        joint.connectedBody = torso;
        joint.anchor = pivot - part.transform.localPosition;
        joint.axis = axis;
        joint.swingLimitDegrees = swingDegrees;
    }
}
