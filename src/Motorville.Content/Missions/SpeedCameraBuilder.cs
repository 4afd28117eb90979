using Motorville.Game.Missions;

namespace Motorville.Content.Missions;

/// <summary>
/// The speed cameras of the catalogue: a pole at the right-hand kerb with the camera on an arm over
/// the road and a round sign of its limit facing the cars that come, a trigger across the whole
/// carriageway, and the sign's reward and speed lines floating over it as the car nears.
/// </summary>
internal static class SpeedCameraBuilder
{
    public const float TriggerDepthM = 3f;
    public const float TriggerHeightM = 4f;
    /// <summary>The sign's lines show from this near, metres.</summary>
    public const float SignLinesRangeM = 110f;
    /// <summary>How far before the camera a run at it starts at most, metres; never further than the straight reaches.</summary>
    public const float RunUpM = 250f;

    public static List<GameObject> Build(Transform root, Transform labels, MissionAssets assets)
    {
        var holder = new GameObject("SpeedCameras").transform;
        holder.SetParent(root, false);
        var cameras = new List<GameObject>();
        for (int i = 0; i < MissionCatalog.SpeedCameras.Count; i++)
            cameras.Add(Camera(holder, labels, assets, MissionCatalog.SpeedCameras[i], i));
        return cameras;
    }

    private static GameObject Camera(Transform parent, Transform labels, MissionAssets assets, SpeedCameraEntry entry, int index)
    {
        var slot = entry.slot;
        var go = new GameObject("SpeedCamera_" + index);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(slot.pose.position, slot.pose.rotation);

        var kerb = new Vector3(slot.roadWidthMetres / 2f + 1.2f, 0f, 0f);
        var body = MissionWorld.Prop(go.transform, "Body", assets.cameraBody, assets.painted, kerb);
        MissionWorld.Prop(body.transform, "Sign", assets.signBoard, assets.SignMaterial(entry.limitKmh), Vector3.Zero, castShadows: false);
        var signCentre = new GameObject("SignCentre").transform;
        signCentre.SetParent(body.transform, false);
        signCentre.localPosition = new Vector3(0.6f, 3.4f, 0f);

        // Where a run at the camera starts, in the near lane and at rest, for scenarios and checks.
        var runUp = new GameObject("RunUp").transform;
        runUp.SetParent(go.transform, false);
        runUp.localPosition = MissionWorld.Lifted(new Vector3(World.CityPlan.LaneWidthMetres * 1.5f, 0f, -MathF.Min(RunUpM, slot.runUpMetres - 5f)));

        var volume = new GameObject(nameof(SpeedCameraTrigger));
        volume.transform.SetParent(go.transform, false);
        MissionWorld.TriggerVolume(volume, new Vector3(slot.roadWidthMetres, TriggerHeightM, TriggerDepthM), standing: false);
        var trigger = volume.AddComponent<SpeedCameraTrigger>();
        trigger.Parent = go;
        trigger.MaxSpeed = entry.limitKmh;
        trigger.reward = entry.reward;
        var lines = MissionWorld.Label(labels, go.name + "_Sign", signCentre, 1.7f, SignLinesRangeM,
            [(go.name + "_RequiredSpeed", 22, Color.white), (go.name + "_Reward", 20, new Color(1f, 0.8f, 0.25f))]);
        trigger.RequiredSpeedText = lines[0];
        trigger.RewardText = lines[1];
        return go;
    }
}
