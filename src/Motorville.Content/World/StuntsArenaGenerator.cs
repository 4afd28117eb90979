/*
 * Turns the measurements in StuntsArenaPlan into render triangles, collision surfaces and solid
 * boxes, and puts them all into the caller's StaticWorldBatch under one region. Generate runs the
 * feature methods in turn; they hand nothing to each other and share only the batch and its
 * builders. Ramps and platforms go through Deck, which calls AddDeck once for the picture and once
 * for the collider, so the two have the same shape. The batch resets a builder's colour and
 * placement on each request, so a method asks for its builder first and colours it afterwards.
 * Flat paint is stacked by small height steps above the floor at y = 0.
 */
using Motorville.Game.Core;

namespace Motorville.Content.World;

/// <summary>Builds the StuntsArena from <see cref="StuntsArenaPlan"/>: the walled floor, jump lane, platform chain, banked oval, table-top, kickers, a grandstand and course lines.</summary>
public static class StuntsArenaGenerator
{
    /// <summary>
    /// Region key for the meshes and boxes made here; the batch groups by it, so a different value
    /// moves the arena's geometry into another region.
    /// </summary>
    private const string R = GameMaps.StuntsArena;
    private static readonly Color RampYellow = new(1f, 0.85f, 0.3f);
    private static readonly Color DeckBlue = new(0.55f, 0.75f, 1f);
    private static readonly Color TableGreen = new(0.6f, 0.95f, 0.6f);

    /// <summary>
    /// Only fills the batch; the caller still has to call Finish on it to get meshes.
    /// </summary>
    public static void Generate(StaticWorldBatch batch)
    {
        Floor(batch);
        Walls(batch);
        foreach (var d in StuntsArenaPlan.JumpDecks()) Deck(batch, d, RampYellow);
        // Width picks the colour: decks over 20 m wide count as platforms, narrower ones as ramps
        // or lanes in yellow. The table-top below uses the same limit.
        foreach (var d in StuntsArenaPlan.Chain) Deck(batch, d, d.width > 20f ? DeckBlue : RampYellow);
        foreach (var d in StuntsArenaPlan.TableDecks()) Deck(batch, d, d.width > 20f ? TableGreen : RampYellow);
        foreach (var d in StuntsArenaPlan.Kickers) Deck(batch, d, RampYellow);
        BridgeRails(batch);
        Oval(batch);
        Lines(batch);
        Zones(batch);
        Flags(batch);
        ContainerJump(batch);
        Grandstand(batch);
    }

    /// <summary>Big painted zones under the features so each reads from afar.</summary>
    private static void Zones(StaticWorldBatch batch)
    {
        var m = batch.Render(R, WorldMaterial.Markings, 400);
        // Paint layer just above the floor. The hatching adds 0.005 and so lies at 0.02, level
        // with the course and oval lines, which keeps it above the zones instead of flickering in
        // the same plane.
        const float y = 0.015f;
        var red = new Color(0.78f, 0.16f, 0.12f); var blue = new Color(0.16f, 0.36f, 0.78f); var green = new Color(0.2f, 0.6f, 0.3f);
        var yellow = new Color(0.95f, 0.78f, 0.15f); var white = new Color(0.95f, 0.95f, 0.93f);
        float jx = StuntsArenaPlan.JumpLaneX, jw = StuntsArenaPlan.JumpWidth + 6f;
        // Centred at z = -775 and 590 m long, so the red lane runs from z = -1070 to z = -480.
        // These are fixed numbers and do not follow the plan if the jump decks are moved along Z.
        m.Patch(new Vector3(jx, y, -775f), new Vector2(jw, 590f), red);
        foreach (float side in new[] { -1f, 1f }) m.Patch(new Vector3(jx + side * (jw / 2f + 0.4f), y, -775f), new Vector2(0.6f, 590f), white);
        m.Patch(new Vector3(0f, y, StuntsArenaPlan.ChainZ), new Vector2(360f, 46f), blue);
        // The blue zone reaches 23 m either side of ChainZ; a 0.8 m line centred at 23.4 m covers
        // 23.0 to 23.8, so it meets the blue edge without overlapping it.
        foreach (float side in new[] { -1f, 1f }) m.Patch(new Vector3(0f, y, StuntsArenaPlan.ChainZ + side * 23.4f), new Vector2(360f, 0.8f), white);
        var t = StuntsArenaPlan.TableTop;
        // The green square reaches 8 m past a ramp's length on each side of the table-top.
        m.Patch(new Vector3(t.X, y, t.Z), new Vector2(StuntsArenaPlan.TableTopSize + 2f * StuntsArenaPlan.TableRampLength + 16f, StuntsArenaPlan.TableTopSize + 2f * StuntsArenaPlan.TableRampLength + 16f), green);
        var n = StuntsArenaPlan.OvalNorthCentre; var s = StuntsArenaPlan.OvalSouthCentre;
        // Inner edge of the track, the same radius that Oval uses for its banked turns; both must
        // change together. The yellow patch needs the north centre at a greater Z than the south
        // one to have a positive length.
        float inner = StuntsArenaPlan.OvalRadius - StuntsArenaPlan.OvalWidth / 2f;
        m.Patch(new Vector3(n.X, y, (n.Z + s.Z) / 2f), new Vector2(2f * inner, n.Z - s.Z), yellow);
        // Hatching across the infield, where boxes are set out for smashing.
        for (float z = s.Z + 6f; z < n.Z - 4f; z += 10f)
            m.Patch(new Vector3(n.X, y + 0.005f, z), new Vector2(2f * inner - 4f, 1.2f), new Color(0.15f, 0.15f, 0.15f), 0f);
    }

    /// <summary>Flags on poles along the inside of the walls, in the arena's colours.</summary>
    private static void Flags(StaticWorldBatch batch)
    {
        var f = StuntsArenaPlan.Floor;
        var painted = batch.Render(R, WorldMaterial.Painted, 6000);
        var colours = new[] { new Color(0.85f, 0.15f, 0.1f), new Color(0.98f, 0.8f, 0.1f), new Color(0.15f, 0.35f, 0.8f), new Color(0.95f, 0.95f, 0.95f) };
        // Shared by the calls to Flag through the closure, so the four colours follow call order.
        // Where both end walls get a flag the counter moves by two per step, and at the entrance,
        // where one is left out, by one.
        int k = 0;
        // The outward vector must be a unit vector along X or Z, because the cloth below is an
        // unrotated box.
        void Flag(Vector3 p, Vector3 outward)
        {
            painted.ColoredCylinder(p, 0.08f, 9f, PropFactory.PoleGrey, 6);
            // A quarter turn of outward in the ground plane, so it runs along the wall: (0, 0, 1)
            // gives (1, 0, 0).
            var along = new Vector3(outward.Z, 0, -outward.X);
            // The cloth is 2.2 m long and centred 1.1 m from the pole, so one end meets it. The
            // absolute values put the length on the axis the wall follows and leave 5 cm on the
            // other.
            painted.ColoredBox(p + new Vector3(0, 8.1f, 0) + along * 1.1f, new Vector3(MathF.Abs(along.X) * 2.2f + 0.05f, 1.4f, MathF.Abs(along.Z) * 2.2f + 0.05f), colours[k++ % colours.Length]);
        }
        for (float x = f.minX + 20f; x < f.maxX - 10f; x += 40f)
        {
            Flag(new Vector3(x, 0, f.minZ + 2f), -Vector3.UnitZ);
            // Keeps poles out of the entrance opening and 4 m to either side of it.
            if (MathF.Abs(x) > StuntsArenaPlan.EntranceHalfWidth + 4f) Flag(new Vector3(x, 0, f.maxZ - 2f), Vector3.UnitZ);
        }
        for (float z = f.minZ + 20f; z < f.maxZ - 10f; z += 40f)
        {
            Flag(new Vector3(f.minX + 2f, 0, z), -Vector3.UnitX);
            Flag(new Vector3(f.maxX - 2f, 0, z), Vector3.UnitX);
        }
    }

    /// <summary>Over a row of containers: the third loose kicker launches the car across them to a landing ramp.</summary>
    private static void ContainerJump(StaticWorldBatch batch)
    {
        // Taken by position: the plan must list at least three kickers, and reordering them moves
        // this jump.
        var kicker = StuntsArenaPlan.Kickers[2];
        var dir = kicker.direction;
        var across = new Vector3(dir.Z, 0, -dir.X);
        // 3 m past the kicker's far end; the containers begin here. Its height is not used, only X
        // and Z.
        var start = kicker.to + dir * 3f;
        var boxes = batch.Render(R, WorldMaterial.Corrugated, 400);
        // Five containers side by side, centred on the jump line, with their long sides along the
        // direction of travel and 10 cm between them.
        for (int i = -2; i <= 2; i++)
        {
            var c = new Vector3(start.X, SeaPortPlan.ContainerHeight / 2f, start.Z) + across * (i * (SeaPortPlan.ContainerWidth + 0.1f)) + dir * (SeaPortPlan.ContainerLength / 2f);
            // Adding 5 keeps the index positive, since % keeps the sign of a negative number in
            // C#: i = -2 gives 3 before wrapping.
            var colour = SeaPortGenerator.ContainerColours[(i + 5) % SeaPortGenerator.ContainerColours.Length];
            // The boxes are not rotated, so length and width are swapped to suit the travel axis.
            // This holds only for a kicker that points along X or Z.
            boxes.ColoredBox(c, MathF.Abs(dir.Z) > 0.5f ? new Vector3(SeaPortPlan.ContainerWidth, SeaPortPlan.ContainerHeight, SeaPortPlan.ContainerLength) : new Vector3(SeaPortPlan.ContainerLength, SeaPortPlan.ContainerHeight, SeaPortPlan.ContainerWidth),
                colour, 1f / WorldTextures.CorrugatedTileMetres);
            // The collider repeats the drawn box's centre and size; change both together.
            batch.Box(R, "ContainerJump", c, MathF.Abs(dir.Z) > 0.5f ? new Vector3(SeaPortPlan.ContainerWidth, SeaPortPlan.ContainerHeight, SeaPortPlan.ContainerLength) : new Vector3(SeaPortPlan.ContainerLength, SeaPortPlan.ContainerHeight, SeaPortPlan.ContainerWidth));
        }
        // The landing starts 2 m past the far end of the containers.
        var landFrom = new Vector3(start.X, 0f, start.Z) + dir * (SeaPortPlan.ContainerLength + 2f);
        // Runs from high to low: it begins at the height of the kicker's far end and drops to the
        // floor over 20 m.
        Deck(batch, new StuntsArenaPlan.Deck(landFrom + Vector3.UnitY * kicker.to.Y, landFrom + dir * 20f, kicker.width), RampYellow);
    }

    /// <summary>
    /// Lays each surface twice, once to be seen and once to be driven on, both at y = 0. AddDeck's
    /// default floor height and the paint heights rely on that level.
    /// </summary>
    private static void Floor(StaticWorldBatch batch)
    {
        var f = StuntsArenaPlan.Floor;
        batch.Render(R, WorldMaterial.Concrete, 3000).TiledFloor(f.min, f.max, 0f, WorldTextures.ConcreteTileMetres, 60f, new Color(0.93f, 0.9f, 0.86f));
        batch.Collision(R).TiledFloor(f.min, f.max, 0f, 1f, 200f);
        // The entrance apron joining the highway.
        var apron = new WorldRect(-StuntsArenaPlan.EntranceHalfWidth, f.maxZ, StuntsArenaPlan.EntranceHalfWidth, StuntsArenaPlan.Area.maxZ);
        batch.Render(R, WorldMaterial.Asphalt).Floor(apron.min, apron.max, 0f, WorldTextures.AsphaltTileMetres);
        batch.Collision(R).Floor(apron.min, apron.max, 0f, 1f);
    }

    private static void Walls(StaticWorldBatch batch)
    {
        var f = StuntsArenaPlan.Floor;
        float h = StuntsArenaPlan.WallHeightMetres, t = 1f, gap = StuntsArenaPlan.EntranceHalfWidth;
        // The rectangles lie outside the floor, so the inner wall faces stand on its edge. The two
        // walls along X reach t further at the outer ends to fill the corners, and the one at maxZ
        // is split to leave an opening of twice gap.
        var segments = new[]
        {
            new WorldRect(f.minX - t, f.minZ - t, f.maxX + t, f.minZ),
            new WorldRect(f.minX - t, f.minZ, f.minX, f.maxZ),
            new WorldRect(f.maxX, f.minZ, f.maxX + t, f.maxZ),
            new WorldRect(f.minX - t, f.maxZ, -gap, f.maxZ + t),
            new WorldRect(gap, f.maxZ, f.maxX + t, f.maxZ + t),
        };
        foreach (var s in segments)
            batch.SolidBox(R, "Walls", WorldMaterial.Stripes, new Vector3(s.center.X, h / 2f, s.center.Z), new Vector3(s.width, h, s.depth), Color.white, 1f / WorldTextures.StripesTileMetres);
        // Tyre stacks in the corners and at the entrance.
        var tyres = batch.Render(R, WorldMaterial.Painted, 8000);
        var black = new Color(0.08f, 0.08f, 0.09f);
        // Only the top tyre gets end caps, as the ends of the lower two are covered. The corners
        // and entrance make 66 stacks, or 198 cylinders, all in the builder requested once above,
        // so raising the counts means raising its vertex figure too. No collider is added for
        // them.
        void Stack(Vector3 p)
        {
            for (int k = 0; k < 3; k++) tyres.ColoredCylinder(p + new Vector3(0, k * 0.3f, 0), 0.38f, 0.28f, black, 8, caps: k == 2);
        }
        // Each entry is a corner and the signs that point from it into the arena.
        foreach (var (cx, cz, dx, dz) in new[] { (f.minX, f.minZ, 1f, 1f), (f.maxX, f.minZ, -1f, 1f), (f.minX, f.maxZ, 1f, -1f), (f.maxX, f.maxZ, -1f, -1f) })
            for (int k = 0; k < 14; k++)
            {
                // Divided by 13, not 14, so the fourteen stacks include both 0 and 90 degrees.
                float a = k / 13f * MathF.PI / 2f;
                // A quarter circle of radius 9 m that rounds off the corner. Offsets from the
                // corner run from (10.2, 1.2) at k = 0, through about (3.8, 3.8) halfway, to (1.2,
                // 10.2) at k = 13.
                var p = new Vector3(cx + dx * (1.2f + 9f * (1f - MathF.Sin(a))), 0, cz + dz * (1.2f + 9f * (1f - MathF.Cos(a))));
                Stack(p);
            }
        foreach (float side in new[] { -1f, 1f })
            for (int k = 0; k < 5; k++) Stack(new Vector3(side * (gap + 0.6f), 0, f.maxZ - 1.2f - k * 0.8f));
        // Floodlight masts at the corners.
        var painted = batch.Render(R, WorldMaterial.Painted);
        foreach (var p in new[] { new Vector3(f.minX - 6f, 0, f.minZ - 6f), new Vector3(f.maxX + 6f, 0, f.minZ - 6f), new Vector3(f.minX - 6f, 0, f.maxZ + 6f), new Vector3(f.maxX + 6f, 0, f.maxZ + 6f) })
        {
            painted.ColoredCylinder(p, 0.5f, 32f, new Color(0.55f, 0.56f, 0.58f), 8);
            painted.ColoredBox(p + new Vector3(0, 32.5f, 0), new Vector3(6f, 3f, 1f), new Color(0.4f, 0.42f, 0.44f));
            // The sign puts the panel on the side of the lamp housing that faces the arena. The
            // housing is 0.5 m deep from its middle and the panel 0.1 m thick, so an offset of
            // 0.55 sets it flush on that face.
            batch.Render(R, WorldMaterial.Glow).ColoredBox(p + new Vector3(0, 32.5f, 0.55f * -MathF.Sign(p.Z - f.center.Z)), new Vector3(5.6f, 2.6f, 0.1f), new Color(1f, 0.98f, 0.9f));
        }
    }

    /// <summary>
    /// Adds one ramp or platform, drawn and solid. A height difference under 0.1 m between the ends
    /// makes it level, which decides the side material, the rim band and the chevrons.
    /// </summary>
    private static void Deck(StaticWorldBatch batch, StuntsArenaPlan.Deck d, Color top)
    {
        var surface = batch.Render(R, WorldMaterial.Concrete);
        surface.color = top.ToColor32();
        // Ramps wear hazard stripes; level platforms are painted in their deck's colour.
        bool level = MathF.Abs(d.from.Y - d.to.Y) < 0.1f;
        // Must be another material than the top surface: the same one would normally return the
        // same builder, and the two colours could not be held at once.
        var sides = batch.Render(R, level ? WorldMaterial.Painted : WorldMaterial.Stripes);
        // The darker shade is given full alpha again after the scaling.
        sides.color = (level ? top * 0.75f : Color.white).WithAlpha(1f).ToColor32();
        AddDeck(surface, sides, d, WorldTextures.ConcreteTileMetres / 2f);
        // The band hangs 0.5 m below the top, so lower decks go without it.
        if (level && d.from.Y > 0.5f)
        {
            // A white band along the platform's rim.
            var f = d.direction; var s = new Vector3(f.Z, 0, -f.X) * (d.width / 2f);
            // For a level deck this is normally the builder that sides refers to, and asking for
            // it resets the colour, so it has to come after AddDeck.
            var rim = batch.Render(R, WorldMaterial.Painted);
            rim.color = new Color(0.95f, 0.95f, 0.93f).ToColor32();
            // The band runs along the two long sides only. Here outward is half the deck's width
            // long, not a unit vector, so the stand-off grows with width: a 24 m deck gives 12 ×
            // 0.002 = 2.4 cm.
            foreach (var (a, b, outward) in new[] { (d.from + s, d.to + s, s), (d.to - s, d.from - s, -s) })
                rim.QuadFacing(a - Vector3.UnitY * 0.5f + outward * 0.002f, a + outward * 0.002f, b + outward * 0.002f, b - Vector3.UnitY * 0.5f + outward * 0.002f, outward, Vector2.Zero, Vector2.One);
        }
        // The ramp's own stripes would run the wrong way on its top: paint chevrons instead.
        if (MathF.Abs(d.from.Y - d.to.Y) > 0.1f) Chevrons(batch.Render(R, WorldMaterial.Markings), d);
        var col = batch.Collision(R);
        // One builder serves as both top and sides, since a collider needs no separate materials.
        AddDeck(col, col, d, 1f);
    }

    /// <summary>White arrows up a ramp in the direction it climbs.</summary>
    private static void Chevrons(MeshBuilder m, StuntsArenaPlan.Deck d)
    {
        // A deck may be listed from its high end, as the container landing is, so the ends are
        // sorted before the climb direction is taken.
        bool climbs = d.to.Y > d.from.Y;
        var low = climbs ? d.from : d.to; var high = climbs ? d.to : d.from;
        var up = high - low;
        var dir = Vector3.Normalize(new Vector3(up.X, 0, up.Z));
        float slope = MathF.Atan2(up.Y, new Vector2(up.X, up.Z).Length());
        var right = new Vector3(dir.Z, 0, -dir.X);
        // Gives three chevrons, at 0.25, 0.55 and 0.85 of the ramp's length.
        for (float t = 0.25f; t < 0.9f; t += 0.3f)
        {
            var c = Vector3.Lerp(low, high, t) + Vector3.UnitY * 0.03f;
            foreach (float side in new[] { -1f, 1f })
            {
                // The matrices apply from left to right: tilt to the slope, splay the arm by 40
                // degrees, turn to the climb direction, then move into place. Moving earlier would
                // swing the arm around the world origin.
                var arm = Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateRotationY(side * 40f * Mathf.Deg2Rad) * Matrix4x4.CreateRotationY(PropFactory.YawOf(dir) * Mathf.Deg2Rad)
                          * Matrix4x4.CreateTranslation(c + right * side * d.width * 0.12f);
                m.PlacedPatch(arm, new Vector2(0.5f, d.width * 0.3f), new Color(0.95f, 0.95f, 0.95f));
            }
        }
    }

    private static void BridgeRails(StaticWorldBatch batch)
    {
        // Rails go on the first open deck in the chain; First throws if the plan has none.
        var bridge = StuntsArenaPlan.Chain.First(d => !d.solid);
        var painted = batch.Render(R, WorldMaterial.Painted);
        // One height and one Z serve the whole length, so the bridge must be level and run along
        // X. The pillars below stop at y - 1, the underside of AddDeck's default 1 m slab.
        float y = bridge.from.Y;
        foreach (float side in new[] { -1f, 1f })
        {
            float z = bridge.from.Z + side * (bridge.width / 2f - 0.2f);
            var c = new Vector3((bridge.from.X + bridge.to.X) / 2f, y + 0.6f, z);
            painted.ColoredBox(c, new Vector3(bridge.length, 0.15f, 0.15f), new Color(0.95f, 0.3f, 0.1f));
            // Posts every 4 m; the loop needs from.X to be the smaller end, or none are placed.
            for (float x = bridge.from.X; x <= bridge.to.X; x += 4f) painted.ColoredBox(new Vector3(x, y + 0.3f, z), new Vector3(0.12f, 0.6f, 0.12f), new Color(0.95f, 0.3f, 0.1f));
            // The collider is a closed barrier from the deck up to 1.2 m, fuller than the thin
            // rail that is drawn.
            batch.Box(R, "Bridge", c, new Vector3(bridge.length, 1.2f, 0.3f));
            // Pillars carrying the bridge, clear of the lane underneath.
            foreach (float x in new[] { bridge.from.X + 1f, bridge.to.X - 1f })
                batch.SolidBox(R, "Bridge", WorldMaterial.Concrete, new Vector3(x, (y - 1f) / 2f, z - side * 0.3f), new Vector3(1.2f, y - 1f, 1.2f), new Color(0.7f, 0.7f, 0.7f), 0.5f);
        }
    }

    /// <summary>The two banked half turns of the oval, their outer walls and kerbs; the straights are the floor itself.</summary>
    private static void Oval(StaticWorldBatch batch)
    {
        float r = StuntsArenaPlan.OvalRadius, w = StuntsArenaPlan.OvalWidth;
        // The track keeps its width w on the ground plan and only the outer edge is lifted, so the
        // rise is w times the tangent of the bank angle.
        float maxRise = w * MathF.Tan(StuntsArenaPlan.OvalBankDegrees * Mathf.Deg2Rad);
        const int steps = 36;
        // Angles from 0 to 180 degrees cover the +Z half around the north centre; starting at 180
        // covers the -Z half around the south one.
        foreach (var (centre, start) in new[] { (StuntsArenaPlan.OvalNorthCentre, 0f), (StuntsArenaPlan.OvalSouthCentre, MathF.PI) })
        {
            var surface = batch.Render(R, WorldMaterial.Concrete, steps * 16);
            var wall = batch.Render(R, WorldMaterial.Stripes, steps * 8);
            var kerb = batch.Render(R, WorldMaterial.Stripes, steps * 8);
            var col = batch.Collision(R, steps * 12);
            for (int i = 0; i < steps; i++)
            {
                float a0 = start + MathF.PI * i / steps, a1 = start + MathF.PI * (i + 1) / steps;
                // Height of the outer edge at step k. It grows over the first 15% of the turn and
                // falls over the last 15%, so the bank meets the flat straights at both ends: k =
                // 0 and k = 36 give 0, while k = 6 to 30 give the full rise.
                float Rise(int k)
                {
                    float t = k / (float)steps;
                    float ramp = MathF.Min(1f, MathF.Min(t, 1f - t) / 0.15f);
                    return maxRise * Mathf.SmoothStep(ramp);
                }
                var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
                var in0 = centre + d0 * (r - w / 2f); var in1 = centre + d1 * (r - w / 2f);
                var out0 = centre + d0 * (r + w / 2f) + Vector3.UnitY * Rise(i); var out1 = centre + d1 * (r + w / 2f) + Vector3.UnitY * Rise(i + 1);
                // Length of one segment along the middle of the track, used to scale the texture.
                float arc = MathF.PI * r / steps;
                surface.color = new Color(0.9f, 0.9f, 0.92f).ToColor32();
                // V continues from one segment to the next: segment i ends at -arc × (i + 1) / 4,
                // where the next one starts.
                surface.QuadFacing(in0, out0, out1, in1, Vector3.UnitY, new Vector2(0, -arc * (i + 1) / 4f), new Vector2(w / 4f, -arc * i / 4f));
                col.QuadFacing(in0, out0, out1, in1, Vector3.UnitY, Vector2.Zero, Vector2.One);
                var f0 = new Vector3(out0.X, 0, out0.Z); var f1 = new Vector3(out1.X, 0, out1.Z);
                // Tests the sum of both ends, so a segment that is flat at one end only can still
                // get its outer wall.
                if (Rise(i) + Rise(i + 1) > 0.01f)
                {
                    // The sum d0 + d1 points outward through the middle of the segment and tells
                    // QuadFacing which way to face.
                    wall.QuadFacing(f0, out0, out1, f1, d0 + d1, Vector2.Zero, new Vector2(arc / 2f, 1f));
                    col.QuadFacing(f0, out0, out1, f1, d0 + d1, Vector2.Zero, Vector2.One);
                }
                // A barrier on the rim and a striped kerb along the inside.
                var rimUp = Vector3.UnitY * 1.1f;
                // The rim barrier is drawn twice, facing the track here and outward below, so it
                // shows from both sides. Its collider is added once, facing the track.
                wall.QuadFacing(out0, out0 + rimUp, out1 + rimUp, out1, -(d0 + d1), Vector2.Zero, new Vector2(arc / 2f, 0.5f));
                wall.QuadFacing(out0, out0 + rimUp, out1 + rimUp, out1, d0 + d1, Vector2.Zero, new Vector2(arc / 2f, 0.5f));
                col.QuadFacing(out0, out0 + rimUp, out1 + rimUp, out1, -(d0 + d1), Vector2.Zero, Vector2.One);
                // The kerb lies 1.2 m inward from the track's edge, 3 cm up so that it does not
                // share a plane with the floor.
                var kin0 = in0 - d0 * 1.2f + Vector3.UnitY * 0.03f; var kin1 = in1 - d1 * 1.2f + Vector3.UnitY * 0.03f;
                kerb.QuadFacing(kin0, in0 + Vector3.UnitY * 0.03f, in1 + Vector3.UnitY * 0.03f, kin1, Vector3.UnitY, Vector2.Zero, new Vector2(0.6f, arc / 2f));
            }
        }
        // Lines along the straights.
        var m = batch.Render(R, WorldMaterial.Markings);
        float zMid = (StuntsArenaPlan.OvalNorthCentre.Z + StuntsArenaPlan.OvalSouthCentre.Z) / 2f, len = StuntsArenaPlan.OvalNorthCentre.Z - StuntsArenaPlan.OvalSouthCentre.Z;
        // The straights run at the turn radius either side of the centre, with X taken from the
        // north centre alone, so both centres must share it.
        foreach (float x in new[] { StuntsArenaPlan.OvalNorthCentre.X - r, StuntsArenaPlan.OvalNorthCentre.X + r })
            foreach (float side in new[] { -1f, 1f })
                m.Patch(new Vector3(x + side * (w / 2f - 0.3f), 0.02f, zMid), new Vector2(0.3f, len), Color.white);
    }

    /// <summary>Chequered start and finish lines of the courses, and a stunt circle in the middle.</summary>
    private static void Lines(StaticWorldBatch batch)
    {
        var m = batch.Render(R, WorldMaterial.Markings, 12000);
        foreach (var course in WorldLayout.ParkourCourses)
            foreach (var pose in new[] { course.start, course.finish })
            {
                var f = pose.forward; var right = new Vector3(f.Z, 0, -f.X);
                // Twelve by two squares of 1 m: centres run from -5.5 to 5.5 across and lie half a
                // metre either side of the line.
                for (int i = -6; i < 6; i++)
                    for (int j = 0; j < 2; j++)
                    {
                        // The start band is moved back 2 m and so covers 1 to 3 m behind the start
                        // pose; the finish band is centred on its pose.
                        var c = pose.position + right * (i + 0.5f) + f * (j - 0.5f + (pose == course.start ? -2f : 0f));
                        c.Y = pose.position.Y + 0.02f;
                        // The bit test gives the right parity for negative i as well, where %
                        // would give -1.
                        bool dark = ((i + j) & 1) == 0;
                        m.Patch(c, new Vector2(1f, 1f), dark ? new Color(0.08f, 0.08f, 0.08f) : Color.white);
                    }
            }
        var centre = new Vector3(-60f, 0.02f, -800f);
        // At radius 24 m the 64 dashes are about 2.36 m apart and 2.5 m long, so they overlap
        // slightly and close the ring.
        for (int i = 0; i < 64; i++)
        {
            float a = MathF.Tau * i / 64f;
            var p = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 24f;
            // The negative angle turns each dash's long side along the circle; at a = 0 it lies
            // along Z.
            m.Patch(p, new Vector2(0.6f, 2.5f), new Color(1f, 0.8f, 0.1f), -a * Mathf.Rad2Deg);
        }
        // A slalom of cones.
        var painted = batch.Render(R, WorldMaterial.Painted, 3000);
        for (int k = 0; k < 12; k++)
        {
            // Cones alternate 3 m either side of x = -60, from z = -900 to z = -1054.
            var p = new Vector3(-60f + (k % 2 == 0 ? -3f : 3f), 0, -900f - k * 14f);
            painted.Cone(p, 0.35f, 0.8f, new Color(1f, 0.45f, 0.05f), 8);
        }
    }

    private static void Grandstand(StaticWorldBatch batch)
    {
        var f = StuntsArenaPlan.Floor;
        // Starts 3 m beyond the floor's edge, which leaves 2 m behind the 1 m thick wall.
        float x0 = 40f, x1 = 220f, z0 = f.maxZ + 3f;
        var seats = new[] { new Color(0.85f, 0.15f, 0.12f), new Color(0.95f, 0.95f, 0.92f), new Color(0.15f, 0.35f, 0.75f) };
        for (int row = 0; row < 8; row++)
        {
            // Each row is a full block from the ground up, 0.8 m higher and 1.4 m further back
            // than the last, so the tops run from 0.8 m to 6.4 m and form steps.
            float y = 0.8f + row * 0.8f, z = z0 + row * 1.4f;
            batch.SolidBox(R, "Grandstand", WorldMaterial.Concrete, new Vector3((x0 + x1) / 2f, y / 2f, z + 0.7f), new Vector3(x1 - x0, y, 1.4f), new Color(0.75f, 0.75f, 0.74f), 0.5f);
            batch.Render(R, WorldMaterial.Painted).ColoredBox(new Vector3((x0 + x1) / 2f, y + 0.25f, z + 0.9f), new Vector3(x1 - x0 - 1f, 0.5f, 0.5f), seats[row % 3]);
        }
        var painted = batch.Render(R, WorldMaterial.Painted);
        for (float x = x0; x <= x1; x += 30f) painted.ColoredBox(new Vector3(x, 6.5f, z0 + 12f), new Vector3(0.4f, 13f, 0.4f), PropFactory.PoleGrey);
        // Rotation comes before translation, so the roof tilts about its own centre.
        painted.PlacedBox(Matrix4x4.CreateRotationX(-8f * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation((x0 + x1) / 2f, 13f, z0 + 6f), Vector3.Zero, new Vector3(x1 - x0 + 4f, 0.4f, 14f), new Color(0.9f, 0.9f, 0.9f));
    }

    /// <summary>
    /// A ramp or level deck along its centre line, top surface with UVs in metres, and its sides and
    /// ends down to the floor (solid) or a slab of <paramref name="slab"/> metres (open).
    /// </summary>
    private static void AddDeck(MeshBuilder top, MeshBuilder sides, StuntsArenaPlan.Deck d, float tile, float floorY = 0f, float slab = 1f)
    {
        var f = d.direction;
        // Half the width to the right of travel; corners named a are on the left and those named b
        // on the right.
        var s = new Vector3(f.Z, 0, -f.X) * (d.width / 2f);
        Vector3 a0 = d.from - s, a1 = d.to - s, b1 = d.to + s, b0 = d.from + s;
        float len = d.length;
        top.AddQuad(a0, a1, b1, b0, new Vector2(0f, -len / tile), new Vector2(d.width / tile, 0f));
        // Solid decks reach the floor. Open ones end a slab's thickness below the top but never
        // under the floor: a top at 6 m gives 5 m, one at 0.4 m gives 0.
        float Bottom(Vector3 p) => d.solid ? floorY : MathF.Max(floorY, p.Y - slab);
        // Sides, as seen from outside.
        Vector3 Down(Vector3 p) => new(p.X, Bottom(p), p.Z);
        SideQuad(sides, Down(a1), a1, a0, Down(a0), tile);
        SideQuad(sides, Down(b0), b0, b1, Down(b1), tile);
        // An end on the floor, such as a ramp's foot, has no face to close.
        if (d.from.Y > floorY + 0.01f) SideQuad(sides, Down(a0), a0, b0, Down(b0), tile);
        if (d.to.Y > floorY + 0.01f) SideQuad(sides, Down(b1), b1, a1, Down(a1), tile);
        // Only an open deck has an underside that can be seen or hit.
        if (!d.solid) sides.AddQuad(Down(a0), Down(b0), Down(b1), Down(a1));
    }

    /// <summary>A quad that may be degenerate on one side (a wedge's end); skipped when it has no area.</summary>
    private static void SideQuad(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float tile)
    {
        // The quad is tested as triangles a-bb-c and a-c-d. On a ramp rising from the floor, c and
        // d coincide on one side and a and bb on the other, so each side keeps the one triangle
        // that has area.
        if (Vector3.Cross(bb - a, c - a).LengthSquared() < 1e-6f && Vector3.Cross(c - a, d - a).LengthSquared() < 1e-6f) return;
        if (Vector3.Cross(bb - a, c - a).LengthSquared() < 1e-6f) { b.AddTriangle(a, c, d); return; }
        if (Vector3.Cross(c - a, d - a).LengthSquared() < 1e-6f) { b.AddTriangle(a, bb, c); return; }
        // The taller edge sets the texture height when the two differ.
        float w = Vector3.Distance(a, d), h = MathF.Max(Vector3.Distance(a, bb), Vector3.Distance(d, c));
        b.AddQuad(a, bb, c, d, Vector2.Zero, new Vector2(w / tile, h / tile));
    }
}
