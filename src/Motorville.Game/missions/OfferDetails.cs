using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// Names the course or arena on its kind's offer or instruction panel: the lines for the index of the
/// trigger entered last, written while the panel is up.
/// </summary>
public sealed class OfferDetails : Behaviour
{
    public Text? Heading;
    public Text? Details;
    /// <summary>One per index of the kind's set.</summary>
    public List<string> Headings = [];
    public List<string> DetailLines = [];

    protected override void Update()
    {
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        int index = ride.MissionTriggerIndex;
        if (Heading is not null && (uint)index < (uint)Headings.Count) Heading.text = Headings[index];
        if (Details is not null && (uint)index < (uint)DetailLines.Count) Details.text = DetailLines[index];
    }
}
