/*
 * Builds the whole SeaPort by writing drawn geometry and collision shapes into a StaticWorldBatch,
 * all under the GameMaps.SeaPort key. Generate is the only way in: it runs one private step for
 * each part of the port, and no step reads what another has built. The steps agree because they
 * take their positions and sizes from SeaPortPlan, so a move there shifts both the visible part
 * and its collision. Some numbers are written out here instead, such as the crane rails at X = 872
 * and 895, and have to be changed wherever they recur. Mesh builders keep their current colour
 * between calls, so shapes that take no colour argument depend on the assignment before them.
 */
using Motorville.Game.Core;

namespace Motorville.Content.World;

/// <summary>Builds the SeaPort from <see cref="SeaPortPlan"/>: the yard and its roads, container stacks, cranes, the ship, warehouses, the pier with its lighthouse, the coast and the sea.</summary>
public static class SeaPortGenerator
{
    private const string R = GameMaps.SeaPort;

    /// <summary>
    /// SeaPortPlan draws its colour index with rng.Next(8), which matches the eight entries here.
    /// If this list grows, no stack's lowest container will start on the new colours until that
    /// number grows too; the ship picks by Length and follows at once.
    /// </summary>
    public static readonly Color[] ContainerColours =
    [
        new(0.72f, 0.16f, 0.1f), new(0.14f, 0.3f, 0.62f), new(0.16f, 0.46f, 0.26f), new(0.88f, 0.46f, 0.1f),
        new(0.56f, 0.56f, 0.56f), new(0.88f, 0.88f, 0.84f), new(0.46f, 0.13f, 0.13f), new(0.1f, 0.46f, 0.52f),
    ];

    /// <summary>
    /// All the steps write to the same batch. Only Yard needs the props, for the lamp post meshes.
    /// </summary>
    public static void Generate(StaticWorldBatch batch, PropFactory props)
    {
        Yard(batch, props);
        Containers(batch);
        Cranes(batch);
        Ship(batch);
        Warehouses(batch);
        Pier(batch);
        Sea(batch);
    }

    /// <summary>
    /// Lays the flat ground first, as floors and roads that meet edge to edge at Y = 0, then the
    /// outer faces, the paint and the standing furniture. Drawn shapes and collision are added
    /// separately, so a change to one needs the same change to the other.
    /// </summary>
    private static void Yard(StaticWorldBatch batch, PropFactory props)
    {
        // With a 14 m road hw is 7, so the quay road covers X 853 to 867 and the land east of it
        // runs on to the coast at 900.
        float hw = SeaPortPlan.RoadWidthMetres / 2f, qx = SeaPortPlan.QuayRoadX, coast = SeaPortPlan.CoastX;
        var a = SeaPortPlan.Area;
        // Five rectangles fill the land round the roads without overlapping them: south and north
        // of the main road, the strip along the quay, and the two short ends of the quay road (Z
        // -380 to -360 and 360 to 380). Area reaches X = 1120, but the ground stops at the coast.
        // Overlapping surfaces at the same height would flicker.
        var floors = new[]
        {
            new WorldRect(a.minX, a.minZ, qx - hw, -hw), new WorldRect(a.minX, hw, qx - hw, a.maxZ),
            new WorldRect(qx + hw, a.minZ, coast, a.maxZ),
            new WorldRect(qx - hw, a.minZ, qx + hw, SeaPortPlan.QuayRoadMinZ), new WorldRect(qx - hw, SeaPortPlan.QuayRoadMaxZ, qx + hw, a.maxZ),
        };
        foreach (var f in floors)
        {
            batch.Render(R, WorldMaterial.Concrete, 2000).TiledFloor(f.min, f.max, 0f, WorldTextures.ConcreteTileMetres, 60f);
            // Collision needs far fewer cells than the drawn floor: the southern rectangle, 433 by
            // 373 m, gives 8 by 7 cells at 60 m but only 3 by 2 at 200 m.
            batch.Collision(R).TiledFloor(f.min, f.max, 0f, 1f, 200f);
        }
        // Stops at the near edge of the quay road, X = 853, and not at MainRoadEnd (860), so that
        // the two ribbons do not lie on top of each other.
        var main = new[] { SeaPortPlan.MainRoadStart, new Vector3(qx - hw, 0, 0) };
        var quay = new[] { new Vector3(qx, 0, SeaPortPlan.QuayRoadMinZ), new Vector3(qx, 0, SeaPortPlan.QuayRoadMaxZ) };
        foreach (var road in new[] { main, quay })
        {
            batch.Render(R, WorldMaterial.Road).Ribbon(road, SeaPortPlan.RoadWidthMetres, WorldTextures.RoadTileLengthMetres);
            batch.Collision(R).Ribbon(road, SeaPortPlan.RoadWidthMetres, 1f);
        }
        // The yard's edges drop to the countryside; a kerb face hides the step.
        var edge = batch.Render(R, WorldMaterial.Concrete);
        // Wall draws in the builder's current colour, so this has to come before the three walls.
        edge.color = new Color(0.7f, 0.7f, 0.68f).ToColor32();
        // Starts the faces 0.1 m below the countryside so no gap shows at their foot. Passing
        // -bottom as the height then brings the top edge to exactly Y = 0, whatever the ground
        // level is.
        float bottom = WorldLayout.CountrysideGroundY - 0.1f;
        // West, south and north faces. Each runs from left to right as seen from outside, which
        // makes it face outward. The east side is left out because Sea builds the quay wall there.
        edge.Wall(new Vector3(a.minX, bottom, a.maxZ), new Vector3(a.minX, bottom, a.minZ), -bottom, 1f, 1f);
        edge.Wall(new Vector3(a.minX, bottom, a.minZ), new Vector3(coast, bottom, a.minZ), -bottom, 1f, 1f);
        edge.Wall(new Vector3(coast, bottom, a.maxZ), new Vector3(a.minX, bottom, a.maxZ), -bottom, 1f, 1f);

        var m = batch.Render(R, WorldMaterial.Markings, 4000);
        var yellow = new Color(0.95f, 0.78f, 0.15f);
        foreach (var b in SeaPortPlan.ContainerBlocks)
        {
            // The gaps of 0.3 and 0.2 m have to match the spacing in SeaPortPlan.MakeStacks, or
            // the painted frame no longer fits its block. Seven containers along and eight rows
            // come to 87.5 by 21.12 m.
            float w = SeaPortPlan.ContainersAlong * (SeaPortPlan.ContainerLength + 0.3f), d = SeaPortPlan.ContainerRows * (SeaPortPlan.ContainerWidth + 0.2f);
            var r = new WorldRect(b.X - 1.5f, b.Y - 1.5f, b.X + w + 1.5f, b.Y + d + 1.5f);
            // Paint lies 0.02 m above the concrete, since at the same height the two surfaces
            // would flicker.
            m.Patch(new Vector3(r.center.X, 0.02f, r.minZ), new Vector2(r.width, 0.25f), yellow);
            m.Patch(new Vector3(r.center.X, 0.02f, r.maxZ), new Vector2(r.width, 0.25f), yellow);
            m.Patch(new Vector3(r.minX, 0.02f, r.center.Z), new Vector2(0.25f, r.depth), yellow);
            m.Patch(new Vector3(r.maxX, 0.02f, r.center.Z), new Vector2(0.25f, r.depth), yellow);
        }
        // Quay edge: a yellow safety line, bollards and crane rails.
        m.Patch(new Vector3(coast - 1.5f, 0.02f, 0), new Vector2(0.3f, a.depth), yellow);
        var painted = batch.Render(R, WorldMaterial.Painted);
        for (float z = a.minZ + 10f; z < a.maxZ; z += 20f)
        {
            // Leaves the mouth of the pier open, with 2 m to spare on each side. Bollards stand
            // every 20 m from Z = -370, so the ones at -310 and -290 are dropped.
            if (z > SeaPortPlan.Pier.minZ - 2f && z < SeaPortPlan.Pier.maxZ + 2f) continue;
            painted.ColoredCylinder(new Vector3(coast - 0.8f, 0, z), 0.3f, 0.7f, new Color(0.12f, 0.12f, 0.12f), 8);
            batch.Box(R, "Bollards", new Vector3(coast - 0.8f, 0.35f, z), new Vector3(0.6f, 0.7f, 0.6f));
        }
        // The rails run under the crane legs, so these two values must equal x0 and x1 in Cranes.
        foreach (float rx in new[] { 872f, 895f })
            painted.ColoredBox(new Vector3(rx, 0.05f, 0), new Vector3(0.3f, 0.1f, a.depth), new Color(0.3f, 0.3f, 0.32f));
        // Floodlight masts over the yard and lamps along the main road.
        foreach (var p in new[] { new Vector3(590, 0, 100), new Vector3(710, 0, 260), new Vector3(590, 0, 260), new Vector3(710, 0, 100), new Vector3(560, 0, -120), new Vector3(760, 0, -120) })
        {
            painted.ColoredCylinder(p, 0.35f, 24f, new Color(0.5f, 0.52f, 0.54f), 8);
            painted.ColoredBox(p + new Vector3(0, 24.2f, 0), new Vector3(3.2f, 0.4f, 1.2f), new Color(0.4f, 0.42f, 0.44f));
            // The glowing panel spans 23.9 to 24.0 m and so hangs directly beneath the lamp
            // housing, which starts at 24.0 m.
            batch.Render(R, WorldMaterial.Glow).ColoredBox(p + new Vector3(0, 23.95f, 0), new Vector3(3f, 0.1f, 1f), PropFactory.LampLight);
            batch.Box(R, "Masts", p + new Vector3(0, 12f, 0), new Vector3(0.7f, 24f, 0.7f));
        }
        for (float x = 440f; x < qx - 20f; x += 40f)
            foreach (float side in new[] { -1f, 1f })
            {
                // Lamps stand 1 m outside the road edge. Those on the north side are shifted by 20
                // m, half the spacing, so the two sides alternate: 440, 480 and so on to the
                // south, 460, 500 and so on to the north.
                var foot = new Vector3(x + (side > 0 ? 20f : 0f), 0, side * (hw + 1f));
                var at = PropFactory.At(foot, side > 0 ? 180f : 0f);
                batch.Render(R, WorldMaterial.Painted, props.lampPost.vertexCount).AddMesh(props.lampPost, at);
                batch.Render(R, WorldMaterial.Glow, props.lampGlow.vertexCount).AddMesh(props.lampGlow, at);
                batch.Box(R, "Lamps", foot + new Vector3(0, PropFactory.LampHeightMetres / 2f, 0), new Vector3(0.3f, PropFactory.LampHeightMetres, 0.3f));
            }
        // A gatehouse with a striped barrier arm raised beside the road.
        var gate = new Vector3(445f, 0, -hw - 4f);
        batch.SolidBox(R, "Gate", WorldMaterial.Painted, gate + new Vector3(0, 1.5f, 0), new Vector3(4f, 3f, 3f), new Color(0.9f, 0.9f, 0.86f));
        painted.ColoredBox(gate + new Vector3(0, 3.15f, 0), new Vector3(4.4f, 0.3f, 3.4f), new Color(0.2f, 0.3f, 0.5f));
        // The box is centred 3.5 m along its 7 m length, which puts its end at the origin and
        // makes that end the hinge. Rotation comes before translation, so the arm tips up about
        // the hinge; at 70 degrees its far end is about 7.7 m above the ground. The arm gets no
        // collision box here.
        batch.Render(R, WorldMaterial.Stripes).PlacedBox(Matrix4x4.CreateRotationX(-70f * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(gate + new Vector3(2.5f, 1.1f, 2f)), new Vector3(0, 0, 3.5f), new Vector3(0.15f, 0.15f, 7f), Color.white, 2f);
    }

    private static void Containers(StaticWorldBatch batch)
    {
        float l = SeaPortPlan.ContainerLength, w = SeaPortPlan.ContainerWidth, h = SeaPortPlan.ContainerHeight;
        foreach (var (foot, height, colour) in SeaPortPlan.Stacks)
        {
            // Sixteen vertices per container for its four walls, plus four for the single roof
            // quad.
            var b = batch.Render(R, WorldMaterial.Corrugated, height * 16 + 4);
            for (int k = 0; k < height; k++)
            {
                // Steps of 3 through eight colours do not repeat within a stack of up to four: a
                // start at 6 gives 6, 1, 4, 7.
                var c = ContainerColours[(colour + k * 3) % ContainerColours.Length];
                ContainerSides(b, foot + new Vector3(0, h * k, 0), new Vector3(l, h - 0.02f, w), c);
            }
            var roof = WorldRect.Around(foot.X, foot.Z, l, w);
            // ContainerSides draws no tops, so the stack gets one roof in the colour of its
            // highest container. It sits 0.02 m low because the walls are that much shorter than
            // the container height; three high, both end at 7.78 m.
            b.Floor(roof.min, roof.max, h * height - 0.02f, WorldTextures.CorrugatedTileMetres, ContainerColours[(colour + (height - 1) * 3) % ContainerColours.Length]);
            // One box covers the whole stack, however many containers it holds. Its centre is at
            // half the height because foot lies on the ground.
            batch.Box(R, "Containers", foot + new Vector3(0, h * height / 2f, 0), new Vector3(l, h * height, w));
        }
    }

    /// <summary>The four sides of a container standing at <paramref name="foot"/>; stacked ones hide their tops and bottoms.</summary>
    private static void ContainerSides(MeshBuilder b, Vector3 foot, Vector3 size, Color colour)
    {
        b.color = colour.ToColor32();
        var r = WorldRect.Around(foot.X, foot.Z, size.X, size.Z);
        b.FacadeWalls(r.min, r.max, foot.Y, size.Y, WorldTextures.CorrugatedTileMetres, WorldTextures.CorrugatedTileMetres);
    }

    /// <summary>
    /// Builds one gantry crane at each Z in CraneZ, the first red and the others blue. Only the
    /// legs get collision boxes; the beams, boom and hoist are drawn only.
    /// </summary>
    private static void Cranes(StaticWorldBatch batch)
    {
        for (int i = 0; i < SeaPortPlan.CraneZ.Length; i++)
        {
            float z = SeaPortPlan.CraneZ[i];
            var main = i == 0 ? new Color(0.78f, 0.14f, 0.1f) : new Color(0.15f, 0.32f, 0.6f);
            var white = new Color(0.9f, 0.9f, 0.88f);
            var p = batch.Render(R, WorldMaterial.Painted, 800);
            // The legs stand on the two quay rails and 9 m to either side of the crane's Z.
            const float legTop = 44f, x0 = 872f, x1 = 895f, halfZ = 9f;
            foreach (float x in new[] { x0, x1 })
                foreach (float dz in new[] { -halfZ, halfZ })
                {
                    p.ColoredBox(new Vector3(x, legTop / 2f, z + dz), new Vector3(1.4f, legTop, 1.4f), main);
                    p.ColoredBox(new Vector3(x, 0.6f, z + dz), new Vector3(2.4f, 1.2f, 3.2f), new Color(0.25f, 0.25f, 0.27f));
                    batch.Box(R, "Cranes", new Vector3(x, legTop / 2f, z + dz), new Vector3(1.4f, legTop, 1.4f));
                }
            foreach (float dz in new[] { -halfZ, halfZ })
            {
                p.ColoredBox(new Vector3((x0 + x1) / 2f, 12f, z + dz), new Vector3(x1 - x0, 1.2f, 1.2f), main);
                p.ColoredBox(new Vector3((x0 + x1) / 2f, legTop, z + dz), new Vector3(x1 - x0 + 1.4f, 2f, 1.6f), main);
                // The boom: back reach over the yard, out over the water.
                p.ColoredBox(new Vector3(905f, legTop + 2f, z + dz * 0.55f), new Vector3(130f, 1.8f, 1.2f), white);
            }
            foreach (float x in new[] { x0, x1 })
                p.ColoredBox(new Vector3(x, legTop, z), new Vector3(1.6f, 2f, 2 * halfZ), main);
            p.ColoredBox(new Vector3((x0 + x1) / 2f, legTop + 14f, z), new Vector3(2f, 26f, 2f), main);
            // The stays run from near the top of the mast to points 2 m inside the boom's ends;
            // the boom is centred on 905 and 130 m long, so it spans X 840 to 970.
            p.Tube(new Vector3((x0 + x1) / 2f, legTop + 26f, z), new Vector3(968f, legTop + 3f, z), 0.15f, PropFactory.PoleGrey, 5);
            p.Tube(new Vector3((x0 + x1) / 2f, legTop + 26f, z), new Vector3(842f, legTop + 3f, z), 0.15f, PropFactory.PoleGrey, 5);
            // Trolley and cabin under the boom, hoist down to a spreader.
            p.ColoredBox(new Vector3(930f, legTop - 0.5f, z), new Vector3(6f, 2f, 9f), new Color(0.35f, 0.35f, 0.37f));
            p.ColoredBox(new Vector3(926f, legTop - 3f, z + 3f), new Vector3(3f, 3f, 3f), white);
            // The hoist ropes start at the underside of the trolley (42.5 m) and end at 20 m, the
            // top of the spreader.
            p.Tube(new Vector3(930f, legTop - 1.5f, z - 2f), new Vector3(930f, 20f, z - 2f), 0.08f, PropFactory.PoleGrey, 4);
            p.Tube(new Vector3(930f, legTop - 1.5f, z + 2f), new Vector3(930f, 20f, z + 2f), 0.08f, PropFactory.PoleGrey, 4);
            // Long in Z, like the containers on the ship. Its underside at 19.2 m clears the
            // highest deck stack, which reaches 6 + 4 * 2.6 = 16.4 m.
            p.ColoredBox(new Vector3(930f, 19.6f, z), new Vector3(2.6f, 0.8f, 12.4f), new Color(0.9f, 0.72f, 0.1f));
            batch.Render(R, WorldMaterial.Glow).ColoredBox(new Vector3(968f, legTop + 3.1f, z), new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.2f, 0.1f));
        }
    }

    /// <summary>
    /// Makes one outline and uses it twice, for the hull's sides and for the deck. Both find their
    /// facing from the middle of the ship, so the outline has to stay convex around that point.
    /// </summary>
    private static void Ship(StaticWorldBatch batch)
    {
        var s = SeaPortPlan.Ship;
        float keel = SeaPortPlan.ShipKeelY, deck = SeaPortPlan.ShipDeckY, water = SeaPortPlan.WaterLevel;
        float cx = s.center.X, hb = s.width / 2f;
        // Deck outline, counter-clockwise seen from above: square stern, tapering bow.
        var outline = new List<Vector2> { new(cx - hb + 2f, s.minZ), new(cx + hb - 2f, s.minZ), new(cx + hb, s.minZ + 4f) };
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float z = s.maxZ - 40f + 40f * t;
            // The bow is a quarter ellipse over the last 40 m: halfway along, at t = 0.5, the
            // half-width is 16 * 0.866 = 13.9 m. Max keeps the root's argument from falling below
            // zero.
            outline.Add(new Vector2(cx + hb * MathF.Sqrt(MathF.Max(0f, 1f - t * t)), z));
        }
        // Returns along the other side from 7, not 8, because the tip is already in the list and a
        // second copy would add an edge of zero length.
        for (int i = 7; i >= 0; i--)
        {
            float t = i / 8f;
            float z = s.maxZ - 40f + 40f * t;
            outline.Add(new Vector2(cx - hb * MathF.Sqrt(MathF.Max(0f, 1f - t * t)), z));
        }
        outline.Add(new Vector2(cx - hb, s.minZ + 4f));
        var hull = batch.Render(R, WorldMaterial.Painted, 2000);
        var below = new Color(0.5f, 0.14f, 0.12f);
        var above = new Color(0.12f, 0.16f, 0.3f);
        var stripe = new Color(0.9f, 0.9f, 0.88f);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i]; var b = outline[(i + 1) % outline.Count];
            // The direction from the ship's middle to the middle of this edge serves as the
            // outward side, and QuadFacing turns the quad to match it.
            var mid = (a + b) / 2f - new Vector2(cx, s.center.Z);
            var outward = new Vector3(mid.X, 0, mid.Y);
            void Band(float y0, float y1, Color c)
            {
                hull.color = c.ToColor32();
                hull.QuadFacing(new Vector3(a.X, y0, a.Y), new Vector3(a.X, y1, a.Y), new Vector3(b.X, y1, b.Y), new Vector3(b.X, y0, b.Y), outward, Vector2.Zero, Vector2.One);
            }
            // The bands share their limits, so the side is closed from the keel at -9 to 7 m: red
            // up to -1.5, dark up to 5.4, the stripe up to 5.7, then dark again to a rim 1 m above
            // the deck.
            Band(keel, water + 0.5f, below);
            Band(water + 0.5f, deck - 0.6f, above);
            Band(deck - 0.6f, deck - 0.3f, stripe);
            Band(deck - 0.3f, deck + 1f, above);
        }
        var deckCentre = new Vector3(cx, deck, s.center.Z);
        hull.color = new Color(0.36f, 0.42f, 0.36f).ToColor32();
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i]; var b = outline[(i + 1) % outline.Count];
            var pa = new Vector3(a.X, deck, a.Y); var pb = new Vector3(b.X, deck, b.Y);
            // The deck is a fan of triangles round its centre. The sign of the cross product's Y
            // shows which corner order faces up.
            if (Vector3.Dot(Vector3.Cross(pa - deckCentre, pb - deckCentre), Vector3.UnitY) >= 0) hull.AddTriangle(deckCentre, pa, pb);
            else hull.AddTriangle(deckCentre, pb, pa);
        }
        // Superstructure at the stern with its bridge and funnel.
        var white = new Color(0.92f, 0.92f, 0.9f);
        hull.ColoredBox(new Vector3(cx, deck + 9f, s.minZ + 12f), new Vector3(24f, 18f, 16f), white);
        hull.ColoredBox(new Vector3(cx, deck + 18.6f, s.minZ + 15f), new Vector3(s.width + 2f, 2.2f, 7f), white);
        var windows = batch.Render(R, WorldMaterial.Glow);
        for (int f = 0; f < 5; f++)
            windows.ColoredBox(new Vector3(cx, deck + 2.5f + f * 3.2f, s.minZ + 20.05f), new Vector3(20f, 1f, 0.1f), f == 4 ? new Color(0.5f, 0.7f, 0.8f) : new Color(0.95f, 0.85f, 0.6f));
        // These windows sit on the front of the bridge, and start at 18.2 m above the deck because
        // the block below, which reaches further forward, ends at 18 m.
        windows.ColoredBox(new Vector3(cx, deck + 18.7f, s.minZ + 18.55f), new Vector3(s.width, 1f, 0.1f), new Color(0.5f, 0.7f, 0.8f));
        hull.ColoredBox(new Vector3(cx, deck + 22f, s.minZ + 6f), new Vector3(7f, 8f, 6f), new Color(0.8f, 0.2f, 0.12f));
        hull.ColoredBox(new Vector3(cx, deck + 26.5f, s.minZ + 6f), new Vector3(7.2f, 1.2f, 6.2f), new Color(0.1f, 0.1f, 0.1f));
        hull.ColoredBox(new Vector3(cx, deck + 28f, s.minZ + 14f), new Vector3(0.4f, 8f, 0.4f), PropFactory.PoleGrey);
        // Containers stacked in bays along the deck.
        var rng = new System.Random(SeaPortPlan.Seed + 1);
        float l = SeaPortPlan.ContainerLength, w = SeaPortPlan.ContainerWidth, h = SeaPortPlan.ContainerHeight;
        var boxes = batch.Render(R, WorldMaterial.Corrugated, 12000);
        for (float z = s.minZ + 28f; z < s.maxZ - 42f; z += w * 2f + 0.6f)
            for (int row = 0; row < 10; row++)
            {
                int stack = 2 + rng.Next(3);
                // Centres ten rows of 2.54 m on the ship: 25.4 m of its 32 m width, with row
                // centres from X 909.57 to 932.43.
                float x = cx - 5f * (w + 0.1f) + (row + 0.5f) * (w + 0.1f);
                for (int k = 0; k < stack; k++)
                {
                    var c = ContainerColours[rng.Next(ContainerColours.Length)];
                    boxes.ColoredBox(new Vector3(x, deck + h * (k + 0.5f), z), new Vector3(w, h - 0.02f, l), c, 1f / WorldTextures.CorrugatedTileMetres);
                }
            }
        // A single box stands for the hull, from the keel to the rim at 7 m and over the ship's
        // full rectangle. The containers on deck add no collision of their own.
        batch.Box(R, "Ship", new Vector3(cx, (keel + deck + 1f) / 2f, s.center.Z), new Vector3(s.width, deck + 1f - keel, s.depth));
        batch.Box(R, "Ship", new Vector3(cx, deck + 9f, s.minZ + 12f), new Vector3(24f, 18f, 16f));
    }

    /// <summary>
    /// Each warehouse is a box of walls with a ridge 3 m above the eaves, running along X through
    /// the middle of its depth.
    /// </summary>
    private static void Warehouses(StaticWorldBatch batch)
    {
        var tints = new[] { new Color(0.62f, 0.7f, 0.78f), new Color(0.82f, 0.76f, 0.62f) };
        for (int i = 0; i < SeaPortPlan.Warehouses.Length; i++)
        {
            var r = SeaPortPlan.Warehouses[i];
            float h = SeaPortPlan.WarehouseHeightMetres;
            var walls = batch.Render(R, WorldMaterial.Corrugated);
            walls.color = tints[i % tints.Length].ToColor32();
            walls.FacadeWalls(r.min, r.max, 0f, h, WorldTextures.CorrugatedTileMetres, WorldTextures.CorrugatedTileMetres * 3f);
            // A shallow pitched roof along X.
            var roof = batch.Render(R, WorldMaterial.Corrugated);
            roof.color = new Color(0.5f, 0.52f, 0.55f).ToColor32();
            float ridge = h + 3f;
            var a0 = new Vector3(r.minX, h, r.minZ); var a1 = new Vector3(r.maxX, h, r.minZ);
            var r0 = new Vector3(r.minX, ridge, r.center.Z); var r1 = new Vector3(r.maxX, ridge, r.center.Z);
            var b0 = new Vector3(r.minX, h, r.maxZ); var b1 = new Vector3(r.maxX, h, r.maxZ);
            // The last vector only says which way the slope faces, up and to the south here;
            // QuadFacing picks the corner order from it.
            roof.QuadFacing(a0, r0, r1, a1, new Vector3(0, 1, -1), Vector2.Zero, new Vector2(r.width / 2.6f, 6f));
            roof.QuadFacing(b1, r1, r0, b0, new Vector3(0, 1, 1), Vector2.Zero, new Vector2(r.width / 2.6f, 6f));
            // Roof and walls ask the batch for the same material and may therefore share a
            // builder, so the tint is set again before the end triangles.
            walls.color = tints[i % tints.Length].ToColor32();
            walls.AddTriangle(a0, r0, b0);
            walls.AddTriangle(b1, r1, a1);
            // Roller doors on the yard side.
            var painted = batch.Render(R, WorldMaterial.Painted);
            for (int d = 0; d < 4; d++)
            {
                // Puts each door in the middle of its quarter of the wall: X = 495, 525, 555 and
                // 585 for the first warehouse.
                float x = r.minX + r.width * (d + 0.5f) / 4f;
                painted.ColoredBox(new Vector3(x, 3f, r.maxZ + 0.05f), new Vector3(8f, 6f, 0.1f), new Color(0.35f, 0.37f, 0.4f));
            }
            // Collision stops at the eaves, 14 m up; the pitched roof is drawn only.
            batch.Box(R, "Warehouses", new Vector3(r.center.X, h / 2f, r.center.Z), new Vector3(r.width, h, r.depth));
        }
    }

    /// <summary>
    /// Builds a slab 1 m thick with its top level with the yard, then its piles, railings and
    /// lighthouse. The end at the coast gets no side wall because it meets the quay there.
    /// </summary>
    private static void Pier(StaticWorldBatch batch)
    {
        var p = SeaPortPlan.Pier;
        var concrete = new Color(0.78f, 0.77f, 0.74f);
        batch.Render(R, WorldMaterial.Concrete).Floor(p.min, p.max, 0f, WorldTextures.ConcreteTileMetres);
        batch.Collision(R).Floor(p.min, p.max, 0f, 1f);
        var sides = batch.Render(R, WorldMaterial.Concrete);
        sides.color = concrete.ToColor32();
        sides.Wall(new Vector3(p.minX, -1f, p.minZ), new Vector3(p.maxX, -1f, p.minZ), 1f, 4f, 4f);
        sides.Wall(new Vector3(p.maxX, -1f, p.maxZ), new Vector3(p.minX, -1f, p.maxZ), 1f, 4f, 4f);
        sides.Wall(new Vector3(p.maxX, -1f, p.minZ), new Vector3(p.maxX, -1f, p.maxZ), 1f, 4f, 4f);
        // The underside, with its corners ordered so that it faces down to the water.
        sides.AddQuad(new Vector3(p.minX, -1f, p.minZ), new Vector3(p.maxX, -1f, p.minZ), new Vector3(p.maxX, -1f, p.maxZ), new Vector3(p.minX, -1f, p.maxZ));
        batch.Box(R, "Pier", new Vector3(p.center.X, -0.5f, p.center.Z), new Vector3(p.width, 1f, p.depth));
        for (float x = p.minX + 15f; x < p.maxX; x += 20f)
            foreach (float z in new[] { p.minZ + 3f, p.maxZ - 3f })
                sides.AddCylinder(new Vector3(x, SeaPortPlan.SeaFloorY, z), 1f, -1f - SeaPortPlan.SeaFloorY, 8, caps: false);
        // Railings along both sides.
        var painted = batch.Render(R, WorldMaterial.Painted);
        var rail = new Color(0.85f, 0.82f, 0.2f);
        foreach (float z in new[] { p.minZ + 0.4f, p.maxZ - 0.4f })
        {
            // Moving the centre by 1 m and shortening the rail by 2 m keeps its seaward end at X =
            // 1060 and starts it at 902, 2 m out from the quay.
            painted.ColoredBox(new Vector3(p.center.X + 1f, 1f, z), new Vector3(p.width - 2f, 0.12f, 0.12f), rail);
            painted.ColoredBox(new Vector3(p.center.X + 1f, 0.5f, z), new Vector3(p.width - 2f, 0.1f, 0.1f), rail);
            for (float x = p.minX + 2f; x <= p.maxX; x += 4f) painted.ColoredBox(new Vector3(x, 0.5f, z), new Vector3(0.1f, 1f, 0.1f), rail);
            batch.Box(R, "Pier", new Vector3(p.center.X + 1f, 0.55f, z), new Vector3(p.width - 2f, 1.1f, 0.3f));
        }
        // The lighthouse at the end: red and white bands, a lit lantern.
        var lh = SeaPortPlan.Lighthouse;
        // Six bands of 3.5 m reach 21 m, narrowing from a radius of 3 to 2 m. The gallery, lantern
        // and cap each start at the height where the part below ends, so a change to the bands
        // means moving all three.
        for (int band = 0; band < 6; band++)
            painted.ColoredCylinder(lh + new Vector3(0, band * 3.5f, 0), 3f - band * 0.2f, 3.5f, band % 2 == 0 ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.95f, 0.95f, 0.92f), 16);
        painted.ColoredCylinder(lh + new Vector3(0, 21f, 0), 2.6f, 0.4f, PropFactory.PoleGrey, 16);
        batch.Render(R, WorldMaterial.Glow).ColoredCylinder(lh + new Vector3(0, 21.4f, 0), 1.5f, 2.2f, new Color(1f, 0.95f, 0.7f), 12);
        painted.Cone(lh + new Vector3(0, 23.6f, 0), 2f, 2f, new Color(0.85f, 0.15f, 0.12f), 12);
        batch.Box(R, "Pier", lh + new Vector3(0, 11f, 0), new Vector3(5.6f, 22f, 5.6f));
    }

    /// <summary>The sea along the whole coast, its floor, and the quay wall between them.</summary>
    private static void Sea(StaticWorldBatch batch)
    {
        float coast = SeaPortPlan.CoastX;
        var sea = new WorldRect(coast, -2600f, coast + 1800f, 2600f);
        batch.Render(R, WorldMaterial.Water, 4000).TiledFloor(sea.min, sea.max, SeaPortPlan.WaterLevel, WorldTextures.WaterTileMetres, 200f);
        batch.Render(R, WorldMaterial.Sand, 4000).TiledFloor(new Vector2(coast, WorldLayout.Bounds.minZ - 40f), new Vector2(WorldLayout.Bounds.maxX + 40f, WorldLayout.Bounds.maxZ + 40f), SeaPortPlan.SeaFloorY, WorldTextures.SandTileMetres, 200f);
        // The top of the box is level with the drawn sea floor. It is centred on Z = 0, so it fits
        // only while the world's bounds are symmetrical in Z.
        batch.Box(R, "SeaFloor", new Vector3((coast + WorldLayout.Bounds.maxX) / 2f, SeaPortPlan.SeaFloorY - 0.5f, 0), new Vector3(WorldLayout.Bounds.maxX - coast + 2f, 1f, WorldLayout.Bounds.depth + 2f));
        var wall = batch.Render(R, WorldMaterial.Concrete);
        wall.color = new Color(0.6f, 0.6f, 0.58f).ToColor32();
        var a = SeaPortPlan.Area;
        // The wall's top follows the land behind it: countryside level south and north of the
        // yard, Y = 0 along the yard itself.
        foreach (var (z0, z1, top) in new[] { (WorldLayout.Bounds.minZ - 40f, a.minZ, WorldLayout.CountrysideGroundY), (a.minZ, a.maxZ, 0f), (a.maxZ, WorldLayout.Bounds.maxZ + 40f, WorldLayout.CountrysideGroundY) })
        {
            // Cuts the wall into pieces of up to 100 m, the last one shortened: the yard's 760 m
            // make seven full pieces and one of 60 m. The 0.01 keeps a rounding remainder from
            // adding a sliver.
            for (float z = z0; z < z1 - 0.01f; z += 100f)
            {
                float zz = MathF.Min(z + 100f, z1);
                wall.Wall(new Vector3(coast, SeaPortPlan.SeaFloorY, z), new Vector3(coast, SeaPortPlan.SeaFloorY, zz), top - SeaPortPlan.SeaFloorY, 8f, 8f);
            }
            // The box lies 2 m deep behind the wall, so its sea side is flush with the drawn face
            // at the coast.
            batch.Box(R, "Quay", new Vector3(coast - 1f, (SeaPortPlan.SeaFloorY + top) / 2f, (z0 + z1) / 2f), new Vector3(2f, top - SeaPortPlan.SeaFloorY, z1 - z0));
        }
    }
}
