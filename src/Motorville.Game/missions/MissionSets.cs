namespace Motorville.Game.Missions;

/// <summary>What the course and arena sets share: showing the entry an index names, when it names one.</summary>
internal static class MissionSets
{
    public static bool ShowAt(List<GameObject> missions, int index, string kind)
    {
        if ((uint)index >= (uint)missions.Count)
        {
            // A trigger pointing past its set is a content error: say so and leave the player driving.
            Log.Error($"There is no {kind} {index} (the set has {missions.Count}); no mission was started.");
            return false;
        }
        missions[index].SetActive(true);
        return true;
    }
}
