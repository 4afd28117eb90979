namespace Motorville.Game.Missions;

/// <summary>The taxi missions of the scene, all hidden until one is drawn at random.</summary>
public sealed class TaxiMissions_Parent : Behaviour
{
    /// <summary>The set of the current gameplay scene, set when its object is enabled.</summary>
    public static TaxiMissions_Parent? instance;

    public List<GameObject> TaxiMissions = [];
    /// <summary>Name of the mission object last activated; its drop-off writes the completion key under it.</summary>
    public string CurrentActiveMissionName = "";

    protected override void OnEnable() => instance = this;

    /// <summary>
    /// Activates one taxi mission drawn uniformly, earlier completions or not. False, with one line
    /// in the log, when the set has none to draw.
    /// </summary>
    public bool ShowTaxiMission()
    {
        if (TaxiMissions.Count == 0)
        {
            Log.Error("The taxi mission set is empty; no taxi mission was started.");
            return false;
        }
        var mission = TaxiMissions[Random.Range(0, TaxiMissions.Count)];
        // Shown again from hidden so a mission drawn twice in a row is re-armed too.
        mission.SetActive(false);
        mission.SetActive(true);
        CurrentActiveMissionName = mission.name;
        return true;
    }
}
