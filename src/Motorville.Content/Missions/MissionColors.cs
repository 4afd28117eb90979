namespace Motorville.Content.Missions;

/// <summary>The colour of each kind of mission point, so a player learns what a glow far down the road offers.</summary>
public static class MissionColors
{
    public static readonly Color Taxi = new(1f, 0.78f, 0.1f);
    public static readonly Color Stunts = new(0.2f, 0.65f, 1f);
    public static readonly Color Destruction = new(1f, 0.28f, 0.18f);
    public static readonly Color CheckPoint = new(0.35f, 1f, 0.45f);
    public static readonly Color DropOff = new(0.3f, 1f, 0.55f);
}
