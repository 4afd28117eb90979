/*
 * Turns the fixed coordinates of AirportPlan into drawn meshes and colliders on a
 * StaticWorldBatch. Generate is the entry point and runs one private step per group of objects;
 * the steps hand nothing to each other and share only the batch, the plan and the constants at the
 * top. Within a step, drawn shapes go through batch.Render by material while collision is added
 * separately through batch.Collision or batch.Box, so a shape moved in one call must be moved in
 * the other too. DrawNumber and ConeAlong are helpers that write into the MeshBuilder that
 * RunwayMarkings and Planes give them.
 */
using Motorville.Game.Core;

namespace Motorville.Content.World;

/// <summary>Builds the Airport from <see cref="AirportPlan"/>: runway with its markings and lights, taxiway, aprons, access road, terminal, tower, hangars and parked planes.</summary>
public static class AirportGenerator
{
    /// <summary>
    /// Each batch call below passes this key, which ties the geometry to the airport's map.
    /// </summary>
    private const string R = GameMaps.Airport;
    private static readonly Color White = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Yellow = new(0.95f, 0.76f, 0.12f);
    /// <summary>
    /// Paint lies 2 cm above the paving at height 0; at the same height the two surfaces would
    /// flicker through each other.
    /// </summary>
    private const float PaintY = 0.02f;

    public static void Generate(StaticWorldBatch batch, PropFactory props)
    {
        Surfaces(batch, props);
        RunwayMarkings(batch);
        Terminal(batch);
        Tower(batch);
        Hangars(batch);
        Planes(batch);
    }

    private static void Surfaces(StaticWorldBatch batch, PropFactory props)
    {
        var runway = AirportPlan.Runway;
        var dark = new Color(0.78f, 0.78f, 0.8f);
        batch.Render(R, WorldMaterial.Asphalt, 2000).TiledFloor(runway.min, runway.max, 0f, WorldTextures.AsphaltTileMetres, 60f, dark);
        batch.Collision(R).TiledFloor(runway.min, runway.max, 0f, 1f, 200f);
        // Half the width, 11.5 m, pads the taxiway's centre line on each side and past both ends.
        // The rectangle becomes X -1371.5 to -588.5 and Z 128.5 to 151.5, so its ends are flush
        // with the outer edges of the first and last link.
        float tw = AirportPlan.TaxiwayWidthMetres / 2f;
        var taxiway = new WorldRect(AirportPlan.TaxiwayMinX - tw, AirportPlan.TaxiwayZ - tw, AirportPlan.TaxiwayMaxX + tw, AirportPlan.TaxiwayZ + tw);
        var pieces = new List<WorldRect> { taxiway };
        // A link starts at the taxiway's edge and stops at the runway's, 23 m by 56 m, instead of
        // running from centre line to centre line. Overlapping pieces would put two asphalt faces
        // at the same height.
        foreach (var x in AirportPlan.LinkX) pieces.Add(new WorldRect(x - tw, taxiway.maxZ, x + tw, runway.minZ));
        foreach (var p in pieces)
        {
            batch.Render(R, WorldMaterial.Asphalt, 1000).TiledFloor(p.min, p.max, 0f, WorldTextures.AsphaltTileMetres, 60f);
            batch.Collision(R).TiledFloor(p.min, p.max, 0f, 1f, 200f);
        }
        // Both aprons end at Z 128.5, exactly the taxiway's near edge, and meet each other at X
        // -1150, so the paving joins without a gap or an overlap.
        foreach (var apron in new[] { AirportPlan.Apron, AirportPlan.HangarApron })
        {
            batch.Render(R, WorldMaterial.Concrete, 1000).TiledFloor(apron.min, apron.max, 0f, WorldTextures.ConcreteTileMetres, 50f);
            batch.Collision(R).TiledFloor(apron.min, apron.max, 0f, 1f, 200f);
        }
        var road = new[] { AirportPlan.AccessRoadStart, AirportPlan.AccessRoadEnd };
        batch.Render(R, WorldMaterial.Road).Ribbon(road, CityPlan.CarriagewayWidthMetres, WorldTextures.RoadTileLengthMetres);
        batch.Collision(R).Ribbon(road, CityPlan.CarriagewayWidthMetres, 1f);
        // Walks from the highway towards the apron, against X: -440, -480, -520, -560 and -600.
        // The next value, -640, fails the strict test, so five pairs of lamps stand along the
        // road.
        for (float x = AirportPlan.AccessRoadStart.X - 20f; x > AirportPlan.AccessRoadEnd.X + 10f; x -= 40f)
            foreach (float side in new[] { -1f, 1f })
            {
                // Lamps on the positive side are shifted 20 m, half the spacing, so the two rows
                // alternate. They stand 1 m outside the carriageway and are turned 180 degrees
                // relative to the opposite row.
                var foot = new Vector3(x - (side > 0 ? 20f : 0f), 0, side * (CityPlan.HalfCarriageway + 1f));
                var at = PropFactory.At(foot, side > 0 ? 180f : 0f);
                batch.Render(R, WorldMaterial.Painted, props.lampPost.vertexCount).AddMesh(props.lampPost, at);
                batch.Render(R, WorldMaterial.Glow, props.lampGlow.vertexCount).AddMesh(props.lampGlow, at);
                batch.Box(R, "Lamps", foot + new Vector3(0, PropFactory.LampHeightMetres / 2f, 0), new Vector3(0.3f, PropFactory.LampHeightMetres, 0.3f));
            }

        // Taxiway centre lines and the lead-in lines to the stands.
        var m = batch.Render(R, WorldMaterial.Markings, 6000);
        m.Patch(new Vector3((taxiway.minX + taxiway.maxX) / 2f, PaintY, AirportPlan.TaxiwayZ), new Vector2(taxiway.width - 2f, 0.4f), Yellow);
        m.Patch(new Vector3(taxiway.center.X, PaintY, taxiway.minZ + 0.6f), new Vector2(taxiway.width, 0.25f), Yellow);
        m.Patch(new Vector3(taxiway.center.X, PaintY, taxiway.maxZ - 0.6f), new Vector2(taxiway.width, 0.25f), Yellow);
        foreach (var x in AirportPlan.LinkX)
        {
            // The centre line fills the 56 m between taxiway and runway. The loop after it paints
            // two plain bars across the link, 8 m and 8.8 m short of the runway edge, at Z 199.5
            // and 198.7.
            m.Patch(new Vector3(x, PaintY, (taxiway.maxZ + runway.minZ) / 2f), new Vector2(0.4f, runway.minZ - taxiway.maxZ), Yellow);
            // Holding point: two solid and two dashed bars before the runway.
            for (int k = 0; k < 2; k++) m.Patch(new Vector3(x, PaintY, runway.minZ - 8f - k * 0.8f), new Vector2(AirportPlan.TaxiwayWidthMetres - 2f, 0.3f), Yellow);
        }
        foreach (var (nose, heading, size) in AirportPlan.Planes)
        {
            // Light aircraft get no painted stand. For an airliner with its nose at Z -72 the line
            // runs to the taxiway edge at 128.5, so it is 200.5 m long and centred at Z 28.25,
            // with a 6 m stop bar just beyond the nose.
            if (size == 0) continue;
            m.Patch(new Vector3(nose.X, PaintY, (nose.Z + taxiway.minZ) / 2f), new Vector2(0.35f, taxiway.minZ - nose.Z), Yellow);
            m.Patch(new Vector3(nose.X, PaintY, nose.Z - 1.5f), new Vector2(6f, 0.4f), Yellow);
        }
        // The access road meets the apron: a painted line where it widens.
        m.Patch(new Vector3(AirportPlan.Apron.maxX - 2f, PaintY, 0), new Vector2(0.4f, CityPlan.CarriagewayWidthMetres), White);

        // Floodlight masts on the aprons.
        var painted = batch.Render(R, WorldMaterial.Painted);
        // These positions are typed in and not derived from the plan: the first three stand on the
        // terminal apron, the last on the hangar apron. Moving an apron means moving its masts by
        // hand.
        foreach (var p in new[] { new Vector3(-1100, 0, 20), new Vector3(-860, 0, 20), new Vector3(-680, 0, 60), new Vector3(-1300, 0, 40) })
        {
            painted.ColoredCylinder(p, 0.35f, 22f, new Color(0.5f, 0.52f, 0.54f), 8);
            painted.ColoredBox(p + new Vector3(0, 22.2f, 0), new Vector3(3.2f, 0.4f, 1.2f), new Color(0.4f, 0.42f, 0.44f));
            // The light is a thin slab from 21.9 to 22 m, directly under the lamp head, whose
            // underside is at 22 m. Any higher and the head would hide it.
            batch.Render(R, WorldMaterial.Glow).ColoredBox(p + new Vector3(0, 21.95f, 0), new Vector3(3f, 0.1f, 1f), PropFactory.LampLight);
            batch.Box(R, "Masts", p + new Vector3(0, 11f, 0), new Vector3(0.7f, 22f, 0.7f));
        }
        // A windsock beside the runway.
        var sock = new Vector3(-1000f, 0, runway.maxZ + 30f);
        painted.ColoredCylinder(sock, 0.12f, 7f, White, 6);
        // The box is centred 1.6 m along its own Z, half its 3.2 m length, so one end sits on the
        // pole and the sock swings about that end. The rotation must come before the translation,
        // or the sock would be carried round the world origin.
        batch.Render(R, WorldMaterial.Stripes).PlacedBox(Matrix4x4.CreateRotationY(70f * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(sock + new Vector3(0, 6.6f, 0)), new Vector3(0, 0, 1.6f), new Vector3(0.8f, 0.8f, 3.2f), new Color(1f, 0.6f, 0.3f), 1f);
    }

    private static void RunwayMarkings(StaticWorldBatch batch)
    {
        var r = AirportPlan.Runway;
        // With a depth of 45 m, half is 22.5 m; offsets across the runway below are measured from
        // its centre line at RunwayZ.
        float z = AirportPlan.RunwayZ, half = r.depth / 2f;
        var m = batch.Render(R, WorldMaterial.Markings, 20000);
        // Edge lines and centre dashes.
        m.Patch(new Vector3(r.center.X, PaintY, r.minZ + 1f), new Vector2(r.width - 4f, 0.9f), White);
        m.Patch(new Vector3(r.center.X, PaintY, r.maxZ - 1f), new Vector2(r.width - 4f, 0.9f), White);
        // Each 50 m step paints 30 m and leaves 20 m bare. The start, 110 m in, keeps the dashes
        // clear of the designator, which ends 70 m from the threshold; twelve dashes fit before
        // the limit.
        for (float x = r.minX + 110f; x < r.maxX - 130f; x += 50f)
            m.Patch(new Vector3(x + 15f, PaintY, z), new Vector2(30f, 0.9f), White);
        // Each end: threshold bars, the designator and the aiming blocks, read by a pilot landing towards the far end.
        foreach (var (endX, dir, number) in new[] { (r.minX, 1f, "09"), (r.maxX, -1f, "27") })
        {
            for (int k = 0; k < 12; k++)
            {
                // Bars are 3.6 m apart, and the seventh and later ones shift by another 3.4 m to
                // open a wider gap in the middle: k = 5 lies at -1.5 and k = 6 at 5.5, 7 m apart.
                float off = -half + 3f + k * 3.6f + (k >= 6 ? 3.4f : 0f);
                m.Patch(new Vector3(endX + dir * 21f, PaintY, z + off), new Vector2(30f, 1.8f), White);
            }
            // The digits' feet lie 52 m in, past the threshold bars, which end 36 m from the
            // runway's end. Their tops reach 70 m.
            DrawNumber(m, number, new Vector3(endX + dir * 52f, PaintY, z), dir);
            foreach (float side in new[] { -1f, 1f })
            {
                m.Patch(new Vector3(endX + dir * 300f, PaintY, z + side * 9f), new Vector2(45f, 7f), White);
                // The factor 1.5 applies to the last bar alone, which gives distances of 150, 300
                // and 600 m from this end.
                for (int k = 0; k < 3; k++)
                    m.Patch(new Vector3(endX + dir * (150f + k * 150f * (k == 2 ? 1.5f : 1f)), PaintY, z + side * 9f), new Vector2(22f, 1.8f), White);
            }
        }
        // Edge lights, and green and red at the ends.
        var glow = batch.Render(R, WorldMaterial.Glow, 4000);
        var painted = batch.Render(R, WorldMaterial.Painted, 6000);
        // Lamps stand 2.5 m outside the paving on both sides, from X -1396 in steps of 60 m. They
        // are drawn without colliders, so a car passes through them.
        for (float x = r.minX + 4f; x <= r.maxX - 4f; x += 60f)
            foreach (float side in new[] { -1f, 1f })
            {
                var p = new Vector3(x, 0, z + side * (half + 2.5f));
                painted.ColoredCylinder(p, 0.12f, 0.4f, Yellow, 6);
                glow.ColoredBox(p + new Vector3(0, 0.45f, 0), new Vector3(0.25f, 0.12f, 0.25f), new Color(1f, 0.97f, 0.85f));
            }
        // Steps of 3 m from -22.5 to 22.5 are exact in floating point, so the closing <= does
        // reach the far edge and 16 lamps are placed at each end. Green marks the low X end, red
        // the high X end.
        for (float off = -half; off <= half; off += 3f)
        {
            glow.ColoredBox(new Vector3(r.minX - 1.5f, 0.25f, z + off), new Vector3(0.3f, 0.2f, 0.3f), new Color(0.2f, 1f, 0.35f));
            glow.ColoredBox(new Vector3(r.maxX + 1.5f, 0.25f, z + off), new Vector3(0.3f, 0.2f, 0.3f), new Color(1f, 0.2f, 0.15f));
        }
    }

    /// <summary>Runway digits as seven segments, 18 m tall, their tops pointing along <paramref name="dir"/> in X.</summary>
    private static void DrawNumber(MeshBuilder m, string number, Vector3 baseCentre, float dir)
    {
        // The gap is added to the width to space the digits, so their centres are 10 m apart. The
        // stroke width t is centred on each segment's line and so reaches 0.8 m beyond the nominal
        // height and width.
        const float h = 18f, w = 7f, t = 1.6f, gap = 3f;
        // Segments a..g as (centre u, centre v, horizontal?) in a digit cell of width w, height h; v up.
        var segments = new (float u, float v, bool horizontal)[]
        {
            (0, h, true), (w / 2, 3 * h / 4, false), (w / 2, h / 4, false), (0, 0, true), (-w / 2, h / 4, false), (-w / 2, 3 * h / 4, false), (0, h / 2, true),
        };
        // Letters index the segments array through s - 'a', so its order must stay a to g. A
        // character that is not a digit has no entry here and throws.
        var lit = new Dictionary<char, string>
        {
            ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abdeg", ['3'] = "abcdg", ['4'] = "bcfg",
            ['5'] = "acdfg", ['6'] = "acdefg", ['7'] = "abc", ['8'] = "abcdefg", ['9'] = "abcdfg",
        };
        // Reading direction: with the top along +X, the pilot's right is -Z.
        for (int i = 0; i < number.Length; i++)
        {
            // Centres the row of digits on the base point. For two digits the cells lie at -5 and
            // 5; with dir = 1 the sign flip below puts the first at Z +5 and the second at Z -5,
            // which reads left to right along +X.
            float cellU = (i - (number.Length - 1) / 2f) * (w + gap);
            foreach (char s in lit[number[i]])
            {
                var (u, v, horizontal) = segments[s - 'a'];
                float worldAlong = dir * v, worldAcross = -dir * (cellU + u);
                // Patch sizes are X then Z. The digit's height runs along X, so a horizontal
                // segment is short in X and wide in Z, and an upright one is 9 m in X, half the
                // digit.
                var size = horizontal ? new Vector2(t, w) : new Vector2(h / 2f, t);
                m.Patch(baseCentre + new Vector3(worldAlong, 0, worldAcross), size, White);
            }
        }
    }

    private static void Terminal(StaticWorldBatch batch)
    {
        var t = AirportPlan.Terminal;
        float h = AirportPlan.TerminalHeightMetres;
        batch.Render(R, WorldMaterial.FacadeGlass).FacadeWalls(t.min, t.max, 0f, h, WorldTextures.FacadeTileWidthMetres, WorldTextures.FacadeTileHeightMetres);
        batch.Render(R, WorldMaterial.Roof).Floor(t.min, t.max, h, WorldTextures.RoofTileMetres);
        var painted = batch.Render(R, WorldMaterial.Painted);
        // A deep white roof edge and a control wing on the roof.
        painted.ColoredBox(new Vector3(t.center.X, h + 0.6f, t.center.Z), new Vector3(t.width + 4f, 1.2f, t.depth + 4f), new Color(0.92f, 0.92f, 0.9f));
        painted.ColoredBox(new Vector3(t.center.X, h + 3f, t.center.Z), new Vector3(60f, 3.6f, 24f), new Color(0.8f, 0.82f, 0.84f));
        batch.Box(R, "Terminal", new Vector3(t.center.X, h / 2f, t.center.Z), new Vector3(t.width, h, t.depth));
        // Jet bridges reaching out to the airliners' front doors.
        foreach (var (nose, _, size) in AirportPlan.Planes)
        {
            if (size == 0) continue;
            // The bridge runs from the terminal front to 5 m behind the nose, beside the fuselage:
            // Z -110 to -67 for the planned airliners. This relies on the plane facing the
            // terminal (heading 180) with its nose beyond the terminal's front.
            float x = nose.X + 4.5f, z0 = t.maxZ, z1 = nose.Z + 5f;
            painted.ColoredBox(new Vector3(x, 5.2f, (z0 + z1) / 2f), new Vector3(3f, 3f, z1 - z0), new Color(0.72f, 0.74f, 0.76f));
            painted.ColoredBox(new Vector3(x, 2f, z1 - 3f), new Vector3(0.8f, 4f, 0.8f), PropFactory.PoleGrey);
            // Just the supporting leg collides. The corridor, whose underside is at 3.7 m, has no
            // collider, so a car can drive beneath it.
            batch.Box(R, "JetBridges", new Vector3(x, 2f, z1 - 3f), new Vector3(0.8f, 4f, 0.8f));
        }
    }

    private static void Tower(StaticWorldBatch batch)
    {
        var p = AirportPlan.Tower;
        float h = AirportPlan.TowerHeightMetres;
        var concrete = batch.Render(R, WorldMaterial.Concrete);
        // AddCylinder takes no colour of its own, so the builder's colour must be set before the
        // two calls.
        concrete.color = new Color(0.88f, 0.87f, 0.84f).ToColor32();
        concrete.AddCylinder(p, 3.4f, h - 6f, 16);
        concrete.AddCylinder(p + new Vector3(0, h - 7f, 0), 6.5f, 1.2f, 8);
        var painted = batch.Render(R, WorldMaterial.Painted);
        // The parts are stacked by their bases: the cab starts at 36.2 m where the gallery ends,
        // the roof at 40.4 m, the mast at 41.2 m. A change to one height has to be carried up
        // through the others.
        painted.ColoredCylinder(p + new Vector3(0, h - 5.8f, 0), 6.2f, 4.2f, new Color(0.16f, 0.26f, 0.34f), 8);
        painted.ColoredCylinder(p + new Vector3(0, h - 1.6f, 0), 7f, 0.8f, new Color(0.88f, 0.87f, 0.84f), 8);
        painted.ColoredCylinder(p + new Vector3(0, h - 0.8f, 0), 0.15f, 7f, PropFactory.PoleGrey, 6);
        batch.Render(R, WorldMaterial.Glow).ColoredBox(p + new Vector3(0, h + 6.4f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.3f, 1f, 0.4f));
        // A box 7 m wide fits the shaft of 3.4 m radius. The wider gallery and cab overhang it.
        batch.Box(R, "Tower", p + new Vector3(0, h / 2f, 0), new Vector3(7f, h, 7f));
    }

    private static void Hangars(StaticWorldBatch batch)
    {
        // Indexed directly by hangar number, so there must be at least as many tints as hangars in
        // the plan.
        var tints = new[] { new Color(0.72f, 0.76f, 0.8f), new Color(0.8f, 0.78f, 0.7f), new Color(0.66f, 0.72f, 0.7f) };
        for (int i = 0; i < AirportPlan.Hangars.Length; i++)
        {
            var r = AirportPlan.Hangars[i];
            // The middle hangar alone can be entered; it also gets inner faces, a floor, lights
            // and separate wall colliders, while the others are closed blocks.
            bool open = i == 1;
            float wallH = 6f, rise = AirportPlan.HangarHeightMetres - wallH, doorHalf = 28f, doorTop = 15f;
            const int n = 20;
            // Half an ellipse on top of 6 m walls: 22 m at the centre and 6 m at the edges. At the
            // door's edge, 28 m out of 35, the root is 0.6 and the height 15.6 m, which just
            // clears the 15 m door. Max keeps rounding at the edges from giving the root of a
            // negative number.
            float Arc(float x) => wallH + rise * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((x - r.center.X) / (r.width / 2f), 2f)));
            var roof = batch.Render(R, WorldMaterial.Corrugated, 600);
            var tint = tints[i];
            for (int k = 0; k < n; k++)
            {
                float x0 = r.minX + r.width * k / n, x1 = r.minX + r.width * (k + 1) / n;
                var a = new Vector3(x0, Arc(x0), r.minZ); var b = new Vector3(x0, Arc(x0), r.maxZ);
                var c = new Vector3(x1, Arc(x1), r.maxZ); var d = new Vector3(x1, Arc(x1), r.minZ);
                // This direction points away from the hangar's axis and up, and tells QuadFacing
                // which side of the roof strip is the outside.
                var outward = new Vector3((x0 + x1) / 2f - r.center.X, r.width / 2f, 0);
                roof.color = tint.ToColor32();
                roof.QuadFacing(a, b, c, d, outward, Vector2.Zero, new Vector2(1.3f, r.depth / 2.6f));
                if (open)
                {
                    // Scaling the tint for the darker inside scales its alpha as well, so alpha is
                    // set back to 1.
                    roof.color = (tint * 0.6f).WithAlpha(1f).ToColor32();
                    roof.QuadFacing(a, b, c, d, -outward, Vector2.Zero, new Vector2(1.3f, r.depth / 2.6f));
                }
                // Gable walls: the back, and the front around the door.
                foreach (bool front in new[] { false, true })
                {
                    float z = front ? r.maxZ : r.minZ;
                    var facing = new Vector3(0, 0, front ? 1 : -1);
                    float mid = (x0 + x1) / 2f;
                    // Columns are 3.5 m wide, so eight on each side of the centre make up exactly
                    // the 28 m door half. Testing the column's middle avoids a rounding tie at the
                    // edge. Another width or n would need to keep this fit.
                    float bottom = front && MathF.Abs(mid - r.center.X) < doorHalf ? doorTop : 0f;
                    roof.color = tint.ToColor32();
                    roof.QuadFacing(new Vector3(x0, bottom, z), new Vector3(x0, Arc(x0), z), new Vector3(x1, Arc(x1), z), new Vector3(x1, bottom, z), facing, Vector2.Zero, new Vector2(1.3f, 6f));
                    if (open)
                    {
                        roof.color = (tint * 0.6f).WithAlpha(1f).ToColor32();
                        roof.QuadFacing(new Vector3(x0, bottom, z), new Vector3(x0, Arc(x0), z), new Vector3(x1, Arc(x1), z), new Vector3(x1, bottom, z), -facing, Vector2.Zero, new Vector2(1.3f, 6f));
                    }
                }
            }
            var painted = batch.Render(R, WorldMaterial.Painted);
            if (open)
            {
                batch.Render(R, WorldMaterial.Concrete).TiledFloor(r.min, r.max, 0.01f, WorldTextures.ConcreteTileMetres, 40f, new Color(0.7f, 0.7f, 0.7f));
                batch.Collision(R).Floor(r.min, r.max, 0.01f, 1f);
                // The door leaves 7 m of front wall on each side. The colliders are placed piece
                // by piece so that the 56 m opening stays free to drive through.
                float sideW = (r.width / 2f) - doorHalf;
                batch.Box(R, "Hangars", new Vector3(r.minX + sideW / 2f, AirportPlan.HangarHeightMetres / 2f, r.maxZ - 0.5f), new Vector3(sideW, AirportPlan.HangarHeightMetres, 1f));
                batch.Box(R, "Hangars", new Vector3(r.maxX - sideW / 2f, AirportPlan.HangarHeightMetres / 2f, r.maxZ - 0.5f), new Vector3(sideW, AirportPlan.HangarHeightMetres, 1f));
                batch.Box(R, "Hangars", new Vector3(r.center.X, AirportPlan.HangarHeightMetres / 2f, r.minZ + 0.5f), new Vector3(r.width, AirportPlan.HangarHeightMetres, 1f));
                batch.Box(R, "Hangars", new Vector3(r.minX + 0.5f, wallH / 2f, r.center.Z), new Vector3(1f, wallH, r.depth));
                batch.Box(R, "Hangars", new Vector3(r.maxX - 0.5f, wallH / 2f, r.center.Z), new Vector3(1f, wallH, r.depth));
                var glow = batch.Render(R, WorldMaterial.Glow);
                for (float z = r.minZ + 10f; z < r.maxZ - 5f; z += 15f)
                    glow.ColoredBox(new Vector3(r.center.X, AirportPlan.HangarHeightMetres - 1.5f, z), new Vector3(8f, 0.2f, 1f), new Color(0.95f, 0.97f, 1f));
            }
            else
            {
                // Closed doors in panels.
                for (int d = 0; d < 4; d++)
                    painted.ColoredBox(new Vector3(r.center.X - doorHalf + doorHalf * (d + 0.5f) / 2f, doorTop / 2f, r.maxZ + 0.1f), new Vector3(doorHalf / 2f - 0.3f, doorTop, 0.2f), new Color(0.42f, 0.45f, 0.5f));
                batch.Box(R, "Hangars", new Vector3(r.center.X, AirportPlan.HangarHeightMetres / 2f, r.center.Z), new Vector3(r.width, AirportPlan.HangarHeightMetres, r.depth));
            }
            painted.ColoredBox(new Vector3(r.center.X, doorTop + 0.3f, r.maxZ + 0.2f), new Vector3(2 * doorHalf + 1f, 0.6f, 0.4f), new Color(0.85f, 0.6f, 0.1f));
        }
    }

    private static void Planes(StaticWorldBatch batch)
    {
        var tails = new[] { new Color(0.8f, 0.12f, 0.12f), new Color(0.12f, 0.28f, 0.65f), new Color(0.1f, 0.5f, 0.35f), new Color(0.9f, 0.6f, 0.1f), new Color(0.5f, 0.2f, 0.6f) };
        for (int i = 0; i < AirportPlan.Planes.Length; i++)
        {
            var (nose, heading, size) = AirportPlan.Planes[i];
            // Model space has the nose at the origin and the body along -Z. The plane is turned
            // about its nose first and moved to its stand second.
            var place = Matrix4x4.CreateRotationY(heading * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(nose);
            var m = batch.Render(R, WorldMaterial.Painted, 1500);
            m.placement = place;
            var tail = tails[i % tails.Length];
            // s scales lengths along the body: 38 m for an airliner, 8.36 m for a light aircraft.
            // Radius and height have values of their own, because a plain 0.22 scale would make
            // the small fuselage too thin.
            float s = size == 1 ? 1f : 0.22f;
            float len = 38f * s, r = (size == 1 ? 2f : 0.75f), y = size == 1 ? 3.2f : 1.3f;
            var white = new Color(0.95f, 0.95f, 0.95f);
            m.Tube(new Vector3(0, y, -len + 6f * s), new Vector3(0, y, -4f * s), r, white, 14);
            ConeAlong(m, new Vector3(0, y, -4f * s), new Vector3(0, y - r * 0.25f, 0f), r, white);
            ConeAlong(m, new Vector3(0, y, -len + 6f * s), new Vector3(0, y + r * 0.6f, -len), r, white);
            // Cockpit windows and a cheat line of cabin windows.
            m.ColoredBox(new Vector3(0, y + r * 0.55f, -2.6f * s - 0.6f), new Vector3(r * 1.2f, r * 0.3f, 1.2f * s + 0.3f), new Color(0.1f, 0.12f, 0.16f));
            // Both stripes are boxes running right through the fuselage, 1 percent wider than its
            // diameter, so they show as thin bands on either side.
            m.ColoredBox(new Vector3(0, y + r * 0.25f, -len / 2f), new Vector3(r * 2.02f, r * 0.18f, len - 14f * s), new Color(0.15f, 0.18f, 0.25f));
            m.ColoredBox(new Vector3(0, y - r * 0.2f, -len / 2f), new Vector3(r * 2.02f, r * 0.12f, len - 8f * s), tail);
            // Airliners carry the wing low on the body, light aircraft above it.
            float wingY = size == 1 ? y - r * 0.5f : y + r * 0.9f;
            foreach (float side in new[] { -1f, 1f })
            {
                var wing = Matrix4x4.CreateRotationY(side * -28f * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(side * (size == 1 ? 9f : 2.4f), wingY, -len * 0.48f);
                m.PlacedBox(wing, Vector3.Zero, new Vector3(size == 1 ? 16f : 5f, 0.45f * MathF.Max(s, 0.5f), size == 1 ? 5.5f : 1.5f), white);
                var stab = Matrix4x4.CreateRotationY(side * -32f * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(side * 3.2f * s * (size == 1 ? 1f : 4f), y + r * 0.5f, -len + 3f * s);
                m.PlacedBox(stab, Vector3.Zero, new Vector3(size == 1 ? 6f : 1.8f, 0.3f, size == 1 ? 3f : 0.9f), white);
                if (size == 1)
                {
                    m.Tube(new Vector3(side * 7f, y - r * 1.2f, -len * 0.42f + 3f), new Vector3(side * 7f, y - r * 1.2f, -len * 0.42f - 1.5f), 1.2f, new Color(0.85f, 0.86f, 0.88f), 12);
                    m.ColoredBox(new Vector3(side * 3f, 0.9f, -len * 0.5f), new Vector3(0.5f, 1.8f, 0.5f), PropFactory.PoleGrey);
                }
                else m.ColoredBox(new Vector3(side * 1f, 0.4f, -len * 0.45f), new Vector3(0.15f, 0.8f, 0.15f), PropFactory.PoleGrey);
            }
            // Negative rotation about X leans the fin's top towards the tail.
            var fin = Matrix4x4.CreateRotationX(-30f * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(0, y + r + (size == 1 ? 3f : 0.9f), -len + 3.5f * s);
            m.PlacedBox(fin, Vector3.Zero, new Vector3(0.4f, size == 1 ? 7f : 2f, size == 1 ? 4.5f : 1.3f), tail);
            m.ColoredBox(new Vector3(0, 0.9f, -3f * s - 1f), new Vector3(0.4f, 1.8f, 0.4f), PropFactory.PoleGrey);
            if (size == 0) m.ColoredBox(new Vector3(0, y, 0.15f), new Vector3(2.2f, 0.18f, 0.08f), PropFactory.PoleGrey);
            // The placement stays on the builder until changed, so it is cleared before the
            // builder can be used for anything else.
            m.placement = Matrix4x4.Identity;
            // Colliders: fuselage and wings, turned with the plane.
            var centre = Vector3.Transform(new Vector3(0, (y + r) / 2f, -len / 2f), place);
            batch.Box(R, "Planes", centre, new Vector3(2 * r, y + r, len), heading);
            var wings = Vector3.Transform(new Vector3(0, wingY, -len * 0.5f), place);
            batch.Box(R, "Planes", wings, new Vector3(size == 1 ? 34f : 11f, 0.8f, size == 1 ? 6f : 1.6f), heading);
        }
    }

    /// <summary>A cone from a round base at <paramref name="baseCentre"/> to a point at <paramref name="tip"/>.</summary>
    private static void ConeAlong(MeshBuilder m, Vector3 baseCentre, Vector3 tip, float radius, Color color)
    {
        var axis = tip - baseCentre;
        var saved = m.placement;
        // Cone builds upwards along Y from the origin, so it is turned onto the axis, moved to its
        // base and then put through the caller's placement, in that order. The tip must differ
        // from the base, since a zero axis has no direction.
        m.placement = Matrix4x4.CreateFromQuaternion(QuaternionExt.FromToRotation(Vector3.UnitY, Vector3.Normalize(axis))) * Matrix4x4.CreateTranslation(baseCentre) * saved;
        m.Cone(Vector3.Zero, radius, axis.Length(), color, 14);
        m.placement = saved;
    }
}
