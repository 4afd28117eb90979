/*
 * Walks the mission slots of the world layout once and stands one trigger object on each, under a
 * single holder. Build lifts the object, gives it a trigger volume of the slot's size, sets the
 * flag and target index of its kind on the MissionTrigger, and adds the marker. KindName and
 * ColorOf turn the kind into a name and a colour. The returned list keeps the order of the slots.
 */
using Motorville.Content.World;
using Motorville.Game.Missions;

namespace Motorville.Content.Missions;

/// <summary>The offer points: a trigger on each mission slot of the world, named by its kind and number, with a marker in the kind's colour.</summary>
internal static class MissionTriggerBuilder
{
    public static List<GameObject> Build(Transform root, MissionAssets assets)
    {
        var holder = new GameObject("MissionTriggers").transform;
        holder.SetParent(root, false);
        var triggers = new List<GameObject>();
        var counts = new Dictionary<MissionSlotKind, int>();
        foreach (var slot in WorldLayout.MissionSlots)
        {
            // A kind not met yet counts as 0, so numbers run from 0 within each kind: slots Taxi,
            // Stunts, Taxi become Taxi_0, Stunts_0, Taxi_1.
            int number = counts.GetValueOrDefault(slot.kind);
            counts[slot.kind] = number + 1;
            var go = new GameObject($"MissionTrigger_{KindName(slot.kind)}_{number}");
            go.transform.SetParent(holder, false);
            MissionWorld.Stand(go, slot.pose);
            MissionWorld.TriggerVolume(go, slot.triggerSize);
            var trigger = go.AddComponent<MissionTrigger>();
            // The index comes from the slot's target, not from the running number in the name.
            switch (slot.kind)
            {
                case MissionSlotKind.Taxi:
                    trigger.TaxiMission = true;
                    trigger.TaxiMissionIndex = slot.targetIndex;
                    break;
                case MissionSlotKind.Stunts:
                    trigger.StuntsMission = true;
                    trigger.StuntsMissionindex = slot.targetIndex;
                    break;
                case MissionSlotKind.Destruction:
                    trigger.DestructionMission = true;
                    trigger.DestructionMissionIndex = slot.targetIndex;
                    break;
                case MissionSlotKind.CheckPoint:
                    trigger.CheckPointMission = true;
                    trigger.CheckPointMissionIndex = slot.targetIndex;
                    break;
            }
            MissionWorld.Marker(go.transform, assets, ColorOf(slot.kind));
            triggers.Add(go);
        }
        return triggers;
    }

    public static string KindName(MissionSlotKind kind) => kind switch
    {
        MissionSlotKind.Taxi => "Taxi",
        MissionSlotKind.Stunts => "Stunts",
        MissionSlotKind.Destruction => "Destruction",
        _ => "CheckPoint",
    };

    /// <summary>
    /// Unlisted kinds fall to the check point arm, as in KindName, but the switch in Build has no
    /// default: a new kind needs an arm in all three.
    /// </summary>
    public static Color ColorOf(MissionSlotKind kind) => kind switch
    {
        MissionSlotKind.Taxi => MissionColors.Taxi,
        MissionSlotKind.Stunts => MissionColors.Stunts,
        MissionSlotKind.Destruction => MissionColors.Destruction,
        _ => MissionColors.CheckPoint,
    };
}
