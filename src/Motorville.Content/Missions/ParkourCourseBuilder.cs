/*
 * Turns each course entry of the catalogue into an inactive tree of objects under one
 * ParkourMissions_Parent. Course lays out the start, the checkpoints, the reset volumes and the
 * finish from the entry's slot, and Gate dresses checkpoints and finish alike. Course positions
 * are set in world space after parenting, while the gate's parts are local to their point.
 */
using Motorville.Game.Missions;

namespace Motorville.Content.Missions;

/// <summary>
/// The stunt courses of the catalogue under one set, each hidden until accepted: its start, its
/// checkpoints as glowing gates (posts down to the floor, a banner, a faint curtain), the reset
/// volumes under its jumps and beside its decks, and a chequered finish gate.
/// </summary>
internal static class ParkourCourseBuilder
{
    public static ParkourMissions_Parent Build(Transform root, MissionAssets assets)
    {
        var go = new GameObject(nameof(ParkourMissions_Parent));
        go.transform.SetParent(root, false);
        var set = go.AddComponent<ParkourMissions_Parent>();
        // Courses are added in catalogue order, so a course's place in the list, its entry's index
        // and the number in its name agree.
        for (int i = 0; i < MissionCatalog.Courses.Count; i++) set.ParkourMissions.Add(Course(go.transform, assets, MissionCatalog.Courses[i], i));
        return set;
    }

    private static GameObject Course(Transform parent, MissionAssets assets, CourseEntry entry, int index)
    {
        var slot = entry.slot;
        var go = new GameObject("ParkourMission_" + index);
        go.transform.SetParent(parent, false);
        // Switched off before anything is added, so the whole course is put together hidden.
        go.SetActive(false);
        var course = go.AddComponent<ParkourMission>();

        var start = new GameObject(nameof(ParkourMission.MissionStartPosition));
        start.transform.SetParent(go.transform, false);
        start.transform.SetPositionAndRotation(MissionWorld.Lifted(slot.start.position), slot.start.rotation);
        course.MissionStartPosition = start.transform;

        for (int i = 0; i < slot.checkpoints.Count; i++)
        {
            var pose = slot.checkpoints[i];
            var point = new GameObject("CheckPoint_" + i);
            point.transform.SetParent(go.transform, false);
            // A reset puts the car on this pose.
            MissionWorld.Stand(point, pose);
            MissionWorld.TriggerVolume(point, slot.checkpointSize);
            point.AddComponent<CheckpointTrigger_Parkour>();
            // The foot is the pose's height plus the lift Stand has just given, which is how far
            // the posts must reach down to world height 0.
            Gate(point.transform, assets, slot.checkpointSize.X, pose.position.Y + World.WorldLayout.SpawnLiftMetres, assets.gateBanner);
            // Checkpoints keep the slot's order; the finish is not put in this list.
            course.CheckPoints.Add(point.transform);
        }

        for (int i = 0; i < slot.resetVolumes.Count; i++)
        {
            var bounds = slot.resetVolumes[i];
            var reset = new GameObject("ResetVolume_" + i);
            reset.transform.SetParent(go.transform, false);
            // The object goes to the bottom centre of the bounds, because TriggerVolume without
            // standing raises its box by half its height. Bounds centred at height 3 and 2 high
            // put the object at 2 and the box from 2 to 4.
            reset.transform.position = bounds.center - Vector3.UnitY * bounds.size.Y / 2f;
            MissionWorld.TriggerVolume(reset, bounds.size, standing: false);
            reset.AddComponent<Parkour_ResetTrigger>();
        }

        var finish = new GameObject("FinishLine");
        finish.transform.SetParent(go.transform, false);
        MissionWorld.Stand(finish, slot.finish);
        MissionWorld.TriggerVolume(finish, slot.checkpointSize);
        finish.AddComponent<FinishPoint_Parkour>().Reward = MissionCatalog.ParkourReward;
        Gate(finish.transform, assets, slot.checkpointSize.X, slot.finish.position.Y + World.WorldLayout.SpawnLiftMetres, assets.finishBanner);
        return go;
    }

    /// <summary>Two posts from the floor to above the gate's foot, a banner across them and a glowing curtain between.</summary>
    private static void Gate(Transform gate, MissionAssets assets, float width, float footAboveFloorM, Material banner)
    {
        const float Post = MissionAssets.Settings.GatePostSizeM;
        float height = MissionAssets.Settings.GateHeightM;
        // The posts end at the gate's height and run down past its foot to the floor. With a foot
        // 4 above the floor and a height of 5, a post is 9 long and centred at 0.5, so it spans 5
        // down to -4.
        float postLength = footAboveFloorM + height;
        // Half a post is added to half the width, so the inner faces stand at the edges of the
        // trigger and the posts don't narrow the opening.
        foreach (float side in new[] { -1f, 1f })
            MissionWorld.Prop(gate, side < 0 ? "PostLeft" : "PostRight", assets.cube, assets.gatePost,
                new Vector3(side * (width / 2f + Post / 2f), height - postLength / 2f, 0f), new Vector3(Post, postLength, Post));
        // Half of the banner's 0.9 is 0.45, so its underside rests on the post tops, and the two
        // extra post widths carry it to their outer faces.
        MissionWorld.Prop(gate, "Banner", assets.cube, banner, new Vector3(0f, height + 0.45f, 0f), new Vector3(width + Post * 2f, 0.9f, 0.25f));
        MissionWorld.Prop(gate, "Curtain", assets.curtain, assets.gateCurtain, Vector3.Zero, new Vector3(width, height, 1f), castShadows: false);
    }
}
