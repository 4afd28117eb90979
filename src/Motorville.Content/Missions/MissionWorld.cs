using Motorville.Content.UI;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;

namespace Motorville.Content.Missions;

/// <summary>
/// Places every mission of the catalogue in the gameplay world and hands them to the ride's
/// controller: the offer triggers with their markers, the taxi rides, the stunt courses, the
/// destruction arenas and the speed cameras, and the labels that float over signs and drop-offs.
/// Everything but the triggers and the cameras starts hidden until a mission shows it.
/// </summary>
internal static class MissionWorld
{
    public static void Build(Transform canvas, Gameplay_Handler ride)
    {
        var assets = MissionAssets.shared;
        var labels = UiKit.Element(canvas, "MissionLabels");
        labels.Fill();
        // Under the display and the panels.
        labels.transform.SetAsFirstSibling();

        var root = new GameObject("Missions");
        var manager = root.AddComponent<Missions_Manager>();

        ride.MissionTriggers = MissionTriggerBuilder.Build(root.transform, assets);
        var taxis = TaxiMissionBuilder.Build(root.transform, labels.transform, assets);
        var courses = ParkourCourseBuilder.Build(root.transform, assets);
        DestructionArenaBuilder.Build(root.transform, assets);
        ride.SpeedCameras = SpeedCameraBuilder.Build(root.transform, labels.transform, assets);
        ride.DestructionReward = MissionCatalog.DestructionReward;

        manager.TaxiParent = taxis.gameObject;
        manager.ParkourParent = courses.gameObject;
    }

    /// <summary>A glowing marker of a colour with its foot on the ground under a standing object.</summary>
    public static GameObject Marker(Transform parent, MissionAssets assets, Color color, float scale = 1f)
    {
        var go = new GameObject("Marker");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, -World.WorldLayout.SpawnLiftMetres, 0f);
        go.transform.localScale = new Vector3(scale, scale, scale);
        go.AddComponent<MeshFilter>().sharedMesh = assets.marker;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = assets.MarkerMaterial(color);
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        renderer.drawDistance = Scenes.GameplayScene.DrawDistanceMetres;
        return go;
    }

    /// <summary>
    /// Stands a mission point on a pose, its origin lifted as a spawn point is: a car put on it (a
    /// reset, a scenario's teleport) drops onto its wheels instead of being kicked off the road.
    /// </summary>
    public static void Stand(GameObject go, World.WorldPose pose) => go.transform.SetPositionAndRotation(Lifted(pose.position), pose.rotation);

    /// <summary>A shared mesh drawn at a local pose and size under <paramref name="parent"/>.</summary>
    public static GameObject Prop(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? localScale = null,
        Quaternion? localRotation = null, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        go.transform.localScale = localScale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return go;
    }

    /// <summary>A trigger box of <paramref name="size"/> on the ground: under a <see cref="Stand"/>ing object, or else on the object's origin.</summary>
    public static BoxCollider TriggerVolume(GameObject go, Vector3 size, bool standing = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f - (standing ? World.WorldLayout.SpawnLiftMetres : 0f), 0f);
        return box;
    }

    /// <summary>A text floating over a point of the world, shown near it.</summary>
    public static Text Label(Transform labels, string name, Transform anchor, float heightM, float maxDistanceM, int size, Color color) =>
        Label(labels, name, anchor, heightM, maxDistanceM, [(name, size, color)])[0];

    /// <summary>Lines floating over a point of the world in one chip, one above the other, shown near it.</summary>
    public static Text[] Label(Transform labels, string name, Transform anchor, float heightM, float maxDistanceM, (string name, int size, Color color)[] lines)
    {
        var holder = UiKit.Element(labels, name + "_Label", new Vector2(10f, 10f));
        holder.anchorMin = holder.anchorMax = Vector2.Zero;
        var label = holder.gameObject.AddComponent<WorldLabel>();
        label.Anchor = anchor;
        label.HeightM = heightM;
        label.MaxDistanceM = maxDistanceM;
        float height = lines.Sum(l => l.size * 1.45f) + 10f;
        var chip = UiKit.Image(holder.transform, name + "_Chip", new Color(0.04f, 0.05f, 0.08f, 0.7f), UiSprites.rounded, new Vector2(240f, height));
        chip.raycastTarget = false;
        chip.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(240f, height));
        var texts = new Text[lines.Length];
        float y = 5f;
        for (int i = 0; i < lines.Length; i++)
        {
            var (lineName, size, color) = lines[i];
            texts[i] = UiKit.Text(chip.transform, lineName, "", size, color: color, bold: true, outline: true);
            texts[i].rectTransform.Row(0f, y, size * 1.45f);
            y += size * 1.45f;
        }
        chip.gameObject.SetActive(false);
        label.Content = chip.gameObject;
        return texts;
    }

    /// <summary>The world pose a little above the ground, so a car put there drops onto its wheels.</summary>
    public static Vector3 Lifted(Vector3 p) => p + Vector3.UnitY * World.WorldLayout.SpawnLiftMetres;
}
