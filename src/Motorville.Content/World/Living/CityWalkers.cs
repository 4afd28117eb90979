using Motorville.Game.World;
using Motorville.Platform.Traffic;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.World.Living;

/// <summary>
/// The City's walkers: the traffic's figures, each a man or a woman who calls out at a car
/// passing within <see cref="Settings.VoiceRadiusM"/> fast, and who falls as a ragdoll of the same
/// colours when the car drives into them, in a puff of dust.
/// </summary>
public static class CityWalkers
{
    public static class Settings
    {
        /// <summary>A car passing this near is heard by the walker, metres.</summary>
        public const float VoiceRadiusM = 5f;
    }

    /// <summary>The walkers' templates, men and women in turn, one per shirt colour; their ragdolls are "Ragdoll_" and the same number.</summary>
    public static IReadOnlyList<Prefab> Prefabs() => Templates.Value;

    private static readonly Lazy<IReadOnlyList<Prefab>> Templates = new(() =>
    {
        var list = new List<Prefab>();
        for (int i = 0; i < PedestrianFactory.Shirts.Count; i++)
        {
            var shirt = PedestrianFactory.Shirts[i];
            bool male = i % 2 == 0;
            var ragdoll = new Prefab($"Ragdoll_{i}", () => Ragdoll(shirt));
            list.Add(new Prefab($"Pedestrian_{i}", () => Walker(shirt, male, ragdoll)));
        }
        return list;
    });

    /// <summary>
    /// People standing about in the park, on and beside its north-south path: which template each
    /// is (so which ragdoll it falls as) and where it stands, facing south down the path.
    /// </summary>
    public static IReadOnlyList<(int template, Vector3 foot)> Standing { get; } =
    [
        (1, new Vector3(-38.4f, CityPlan.KerbHeightMetres, 86f)),
        (2, new Vector3(-37.3f, CityPlan.KerbHeightMetres, 92f)),
        (5, new Vector3(-43.5f, CityPlan.KerbHeightMetres, 78f)),
    ];

    /// <summary>The standing people, named "Pedestrian_Park_" and their number.</summary>
    public static void BuildStanding(Transform parent)
    {
        for (int i = 0; i < Standing.Count; i++)
        {
            var (template, foot) = Standing[i];
            var person = EngineObject.Instantiate(Prefabs()[template], foot, QuaternionExt.Euler(0f, 180f, 0f), parent);
            person.name = "Pedestrian_Park_" + i;
        }
    }

    private static GameObject Walker(Color shirt, bool male, Prefab ragdoll)
    {
        var root = PedestrianFactory.Build(shirt);
        var body = root.transform.Find("Body")!.gameObject;
        var converter = body.AddComponent<RagdollConverter>();
        converter.Pedestrian = root;
        converter.Ragdoll = ragdoll;
        converter.col = body.GetComponent<Collider>();

        // Heard by the player's car alone: traffic looks out for walkers on their own layer and should not brake for a voice.
        var voice = new GameObject("Voice") { layer = VehicleLayers.PlayerTriggers };
        voice.transform.SetParent(root.transform, false);
        var reach = voice.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1f, 0f);
        reach.radius = Settings.VoiceRadiusM;
        if (male) voice.AddComponent<MalePadestrian>();
        else voice.AddComponent<FemalePadestrian>();
        return root;
    }

    private static GameObject Ragdoll(Color shirt)
    {
        var root = PedestrianFactory.BuildRagdoll(shirt);
        root.AddComponent<AutoDestroy>().Time_To_Destroy = LivingEffects.Settings.RagdollSeconds;
        var dust = LivingEffects.Dust("DeathDust", 18, 0.55f);
        dust.transform.SetParent(root.transform, false);
        dust.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        return root;
    }
}
