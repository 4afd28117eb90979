namespace Motorville.Content.World;

/// <summary>
/// The StuntsArena: a walled asphalt floor with a jump lane, a chain of raised platforms joined by
/// ramps and a bridge, a banked oval, a table-top with ramps on four sides and loose kickers.
/// Ramps are given as start and end points of their centre line with heights; the generator and
/// the courses both read them.
/// </summary>
public static class StuntsArenaPlan
{
    public static readonly WorldRect Area = new(-360f, -1150f, 360f, -430f);
    public static readonly WorldRect Floor = new(-340f, -1140f, 340f, -440f);
    public const float EntranceHalfWidth = 12f;
    public const float WallHeightMetres = 1.6f;

    /// <summary>
    /// A ramp or level deck: centre line from <see cref="from"/> to <see cref="to"/> (heights in Y), with a width.
    /// A solid deck is filled down to the floor; an open one is a slab on pillars that cars pass under.
    /// </summary>
    public readonly record struct Deck(Vector3 from, Vector3 to, float width, bool solid = true)
    {
        public Vector3 direction => Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z));
        public float length => new Vector2(to.X - from.X, to.Z - from.Z).Length();
        public Vector3 Centre => (from + to) * 0.5f;
    }

    // Jump lane along X = -260, driven south.
    public const float JumpLaneX = -260f;
    public static readonly float[] KickerZ = [-560f, -700f, -840f];
    public const float KickerHeight = 2.4f, KickerLength = 11f, JumpGap = 14f, LandingLength = 18f, JumpWidth = 12f;

    public static IEnumerable<Deck> JumpDecks()
    {
        foreach (var z in KickerZ)
        {
            yield return new Deck(new Vector3(JumpLaneX, 0, z), new Vector3(JumpLaneX, KickerHeight, z - KickerLength), JumpWidth);
            float land = z - KickerLength - JumpGap;
            yield return new Deck(new Vector3(JumpLaneX, KickerHeight, land), new Vector3(JumpLaneX, 0, land - LandingLength), JumpWidth);
        }
    }

    // The platform chain along Z = -600, driven east, rising to 12 m and dropping back.
    public const float ChainZ = -600f;
    public const float ChainWidth = 14f;
    public static readonly Deck[] Chain =
    [
        new(new Vector3(-160, 0, ChainZ), new Vector3(-124, 4, ChainZ), ChainWidth),
        new(new Vector3(-124, 4, ChainZ), new Vector3(-94, 4, ChainZ), 30f),
        new(new Vector3(-94, 4, ChainZ), new Vector3(-64, 8, ChainZ), ChainWidth),
        new(new Vector3(-64, 8, ChainZ), new Vector3(-34, 8, ChainZ), 30f),
        new(new Vector3(-34, 8, ChainZ), new Vector3(6, 8, ChainZ), 9f, solid: false),
        new(new Vector3(6, 8, ChainZ), new Vector3(36, 8, ChainZ), 30f),
        new(new Vector3(36, 8, ChainZ), new Vector3(68, 12, ChainZ), ChainWidth),
        new(new Vector3(68, 12, ChainZ), new Vector3(98, 12, ChainZ), 30f),
        new(new Vector3(98, 12, ChainZ), new Vector3(160, 0, ChainZ), ChainWidth),
    ];

    // The banked oval: two half turns joined by straights along Z.
    public static readonly Vector3 OvalNorthCentre = new(150f, 0f, -800f);
    public static readonly Vector3 OvalSouthCentre = new(150f, 0f, -1000f);
    public const float OvalRadius = 60f;
    public const float OvalWidth = 14f;
    public const float OvalBankDegrees = 24f;

    // A table-top with ramps on all four sides.
    public static readonly Vector3 TableTop = new(-110f, 5f, -920f);
    public const float TableTopSize = 36f, TableRampLength = 26f;

    public static IEnumerable<Deck> TableDecks()
    {
        float h = TableTop.Y, half = TableTopSize / 2f;
        var c = new Vector3(TableTop.X, 0, TableTop.Z);
        yield return new Deck(c + new Vector3(0, h, -half), c + new Vector3(0, h, half), TableTopSize);
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            yield return new Deck(c + d * (half + TableRampLength), c + d * half + new Vector3(0, h, 0), 16f);
    }

    /// <summary>Loose kickers on the open floor, driven towards <see cref="Deck.to"/>.</summary>
    public static readonly Deck[] Kickers =
    [
        new(new Vector3(-30, 0, -720), new Vector3(-30, 3.2f, -736), 10f),
        new(new Vector3(10, 0, -880), new Vector3(26, 2f, -880), 8f),
        new(new Vector3(-20, 0, -1040), new Vector3(-20, 4f, -1020), 12f),
        new(new Vector3(-180, 0, -760), new Vector3(-196, 2.6f, -760), 10f),
    ];
}
