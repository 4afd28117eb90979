/*
 * Builds a passenger out of scaled boxes and spheres and wires her to a Taxi_Girl component. Build
 * makes the root with its kinematic body and trigger capsule, hangs legs and arms on empty hinge
 * objects, then adds the agent, the animator and the Taxi_Girl that holds both. The wave and walk
 * clips move her only by turning the four hinges, so whatever must swing has to be a child of one.
 * Meshes and materials are shared between passengers; the clips are made for each, since they
 * capture her hinges.
 */
using Motorville.Game.Missions;
using Motorville.Platform.Navigation;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.Missions;

/// <summary>
/// A taxi passenger: a figure like the walkers' blocks, grown arms, a round head with hair, a coat and
/// shoes, with legs and arms on hinges. Waiting she waves for the taxi; sent to the car she walks,
/// swinging arms against legs, on a navigation agent. Her trigger volume reaches the car's side
/// before her feet do, so she boards when she gets there.
/// </summary>
internal static class PassengerFigure
{
    /// <summary>Her measures and her walk.</summary>
    public static class Settings
    {
        /// <summary>
        /// With a stride of 0.9 seconds this speed covers about 1.53 m per cycle of the legs;
        /// change the two together or her feet will seem to slide.
        /// </summary>
        public const float WalkSpeedMps = 1.7f;
        public const float StrideSeconds = 0.9f;
        public const float LegSwingDegrees = 28f;
        public const float ArmSwingDegrees = 24f;
        public const float WaveSeconds = 0.8f;
        public const float TriggerRadiusM = 0.55f;
        /// <summary>
        /// The height of the hinge, from which leg and shoe hang: the shoe's centre is 0.84 below
        /// it and half its height is 0.045, so the sole ends 0.005 under the root's origin.
        /// Changing this alone lifts her off the ground or sinks her.
        /// </summary>
        public const float HipHeightM = 0.88f;
        public const float ShoulderHeightM = 1.42f;
    }

    private static readonly Material Skin = new("PassengerSkin", new Color(0.87f, 0.68f, 0.54f));
    private static readonly Material Hair = new("PassengerHair", new Color(0.25f, 0.14f, 0.08f));
    private static readonly Material Trousers = new("PassengerTrousers", new Color(0.14f, 0.16f, 0.24f));
    private static readonly Material Shoes = new("PassengerShoes", new Color(0.08f, 0.07f, 0.07f));
    /// <summary>
    /// One material per coat colour, kept for the life of the program and reached only through
    /// CoatMaterial.
    /// </summary>
    private static readonly Dictionary<Color, Material> Coats = [];
    /// <summary>
    /// Built on first use and shared by head and hair. It is one unit across like the cube, so the
    /// size given to Part is the size in metres.
    /// </summary>
    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.5f, 8, 12);
        return b.ToMesh("PassengerHead");
    });

    /// <summary>A passenger standing at <paramref name="position"/>, facing <paramref name="facing"/>, her feet at the root's origin.</summary>
    public static Taxi_Girl Build(Transform parent, string name, Vector3 position, Quaternion facing, Color coat)
    {
        var root = new GameObject(name) { layer = VehicleLayers.Pedestrians };
        root.transform.SetParent(parent, false);
        // A world pose, set after parenting, so the parent's own place does not shift her.
        root.transform.SetPositionAndRotation(position, facing);
        var body = root.AddComponent<Rigidbody>();
        // Her only collider is a trigger, which holds nothing up: under gravity she would fall
        // through the ground. The agent moves her instead.
        body.isKinematic = true;
        body.useGravity = false;
        var volume = root.AddComponent<CapsuleCollider>();
        volume.isTrigger = true;
        // Half of the 1.8 height, so the capsule runs from her feet to 1.8 m.
        volume.center = new Vector3(0f, 0.9f, 0f);
        volume.radius = Settings.TriggerRadiusM;
        volume.height = 1.8f;

        var coatMaterial = CoatMaterial(coat);
        var hipLeft = Hinge(root, "HipLeft", new Vector3(-0.1f, Settings.HipHeightM, 0f));
        var hipRight = Hinge(root, "HipRight", new Vector3(0.1f, Settings.HipHeightM, 0f));
        foreach (var hip in new[] { hipLeft, hipRight })
        {
            Box(hip.gameObject, "Leg", new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.8f, 0.17f), Trousers);
            Box(hip.gameObject, "Shoe", new Vector3(0f, -0.84f, 0.05f), new Vector3(0.16f, 0.09f, 0.27f), Shoes);
        }
        Box(root, "Coat", new Vector3(0f, 1.12f, 0f), new Vector3(0.44f, 0.64f, 0.26f), coatMaterial);
        // The hem spans 0.71 to 0.85 m and hides the gap between the coat's lower edge at 0.80 and
        // the legs, also while they swing.
        Box(root, "CoatHem", new Vector3(0f, 0.78f, 0f), new Vector3(0.48f, 0.14f, 0.3f), coatMaterial);
        Box(root, "Neck", new Vector3(0f, 1.5f, 0f), new Vector3(0.1f, 0.08f, 0.1f), Skin);
        Part(root, "Head", HeadMesh.Value, new Vector3(0f, 1.65f, 0f), new Vector3(0.24f, 0.27f, 0.25f), Skin);
        // The same sphere as the head, a little higher and further back: its front reaches 0.105
        // against the head's 0.125, so the face stays clear while the crown is covered.
        Part(root, "Hair", HeadMesh.Value, new Vector3(0f, 1.69f, -0.025f), new Vector3(0.26f, 0.26f, 0.26f), Hair);
        Box(root, "Ponytail", new Vector3(0f, 1.6f, -0.15f), new Vector3(0.09f, 0.22f, 0.08f), Hair);
        // The arms are 0.12 wide, so at 0.28 from the middle their inner sides touch the coat's
        // side at 0.22.
        var shoulderLeft = Hinge(root, "ShoulderLeft", new Vector3(-0.28f, Settings.ShoulderHeightM, 0f));
        var shoulderRight = Hinge(root, "ShoulderRight", new Vector3(0.28f, Settings.ShoulderHeightM, 0f));
        foreach (var shoulder in new[] { shoulderLeft, shoulderRight })
        {
            Box(shoulder.gameObject, "Arm", new Vector3(0f, -0.28f, 0f), new Vector3(0.12f, 0.56f, 0.13f), coatMaterial);
            Box(shoulder.gameObject, "Hand", new Vector3(0f, -0.6f, 0f), new Vector3(0.09f, 0.11f, 0.1f), Skin);
        }

        var agent = root.AddComponent<NavAgent>();
        agent.speed = Settings.WalkSpeedMps;
        var animator = root.AddComponent<Animator>();
        animator.defaultState = new AnimatorState("Wave", WaveClip(shoulderLeft, shoulderRight, hipLeft, hipRight));
        // Wave is the default state; Walk is tied to the parameter named by Taxi_Girl, so the name
        // is kept in one place.
        animator.states.Add(new AnimatorState("Walk", WalkClip(shoulderLeft, shoulderRight, hipLeft, hipRight), Taxi_Girl.CanWalkParameter));

        var girl = root.AddComponent<Taxi_Girl>();
        girl.animator = animator;
        girl.agent = agent;
        return girl;
    }

    private static Material CoatMaterial(Color coat)
    {
        // The lookup and the insertion share one lock, so two threads asking for the same colour
        // get one material and the dictionary is not changed while it is read.
        lock (Coats)
        {
            if (!Coats.TryGetValue(coat, out var m)) Coats[coat] = m = new Material("PassengerCoat", coat);
            return m;
        }
    }

    /// <summary>A part of the figure: the shared unit cube scaled to <paramref name="size"/>, on the root's layer.</summary>
    private static void Box(GameObject root, string name, Vector3 at, Vector3 size, Material material) =>
        Part(root, name, MissionAssets.shared.cube, at, size, material);

    /// <summary>
    /// An empty, unscaled pivot. The parts under it keep their own scale, and turning it swings
    /// them about the joint rather than about their centres.
    /// </summary>
    private static Transform Hinge(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = root.layer };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        // The layer is not inherited from a parent, so it is copied here; hinges copy it too,
        // which carries it down to shoes and hands.
        var go = new GameObject(name) { layer = root.layer };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Waiting at the kerb: the right arm up, waving at the traffic.</summary>
    private static AnimationClip WaveClip(Transform shoulderLeft, Transform shoulderRight, Transform hipLeft, Transform hipRight) =>
        new("Wave", Settings.WaveSeconds, (_, t) =>
        {
            // One full sine per clip, zero at both ends, so the loop has no jump. The raised arm
            // swings between 132 and 168 degrees, reaching 168 at 0.2 s.
            float swing = MathF.Sin(MathF.Tau * t / Settings.WaveSeconds);
            shoulderRight.localRotation = QuaternionExt.Euler(0f, 0f, 150f + 18f * swing);
            shoulderLeft.localRotation = Quaternion.Identity;
            // Each clip sets all four hinges outright, so no leg or arm keeps a pose from the
            // other clip.
            hipLeft.localRotation = hipRight.localRotation = Quaternion.Identity;
        }) { loop = true };

    /// <summary>A stride: legs swing against each other, each arm against its leg.</summary>
    private static AnimationClip WalkClip(Transform shoulderLeft, Transform shoulderRight, Transform hipLeft, Transform hipRight) =>
        new("Walk", Settings.StrideSeconds, (_, t) =>
        {
            // A quarter into the stride, at 0.225 s, the swing is 1: left leg 28 and right leg -28
            // degrees, left arm -24 and right arm 24.
            float swing = MathF.Sin(MathF.Tau * t / Settings.StrideSeconds);
            hipLeft.localRotation = QuaternionExt.Euler(Settings.LegSwingDegrees * swing, 0f, 0f);
            hipRight.localRotation = QuaternionExt.Euler(-Settings.LegSwingDegrees * swing, 0f, 0f);
            shoulderLeft.localRotation = QuaternionExt.Euler(-Settings.ArmSwingDegrees * swing, 0f, 0f);
            shoulderRight.localRotation = QuaternionExt.Euler(Settings.ArmSwingDegrees * swing, 0f, 0f);
        }) { loop = true };
}
