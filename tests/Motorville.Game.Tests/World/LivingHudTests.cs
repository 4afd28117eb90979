/*
 * Checks the minimap, its heading marker and the damage flash on a full ride of the gameplay
 * scene. The tests open a LivingRide of their own, place the car or press a key, let some frames
 * pass and then read the interface objects. The frames matter: the interface follows the car and
 * the ride's lists as the game runs, so an assertion made straight after a change would read the
 * old state. Tests of position and icons quiet the streets first, so that traffic cannot push the
 * car or disturb the picture.
 */
using Motorville.Content.World.Living;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

/// <summary>The minimap and its marker, and the end of the damage flash, on the real ride.</summary>
[Collection(ProcessWide.Name)]
public sealed class LivingHudTests
{
    [Fact]
    public void M_hides_and_shows_the_minimap_and_the_choice_survives_a_relaunch()
    {
        // Both rides get this same store object, so it plays the part of the saved preferences
        // that outlive a run. The first ride's using block ends before the second begins, which
        // keeps two runtimes from being open together.
        var store = new MemoryPrefsStore();
        using (var world = new LivingRide(options: new HarnessOptions { seed = 11, store = store }))
        {
            var minimap = world.game.Object<Minimap>();
            Assert.True(minimap.shown, "the minimap shows on a first ride");
            world.game.Tap(KeyCode.M);
            Assert.False(world.Find("MinimapPanel").activeInHierarchy);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.MinimapHidden));
        }
        using (var again = new LivingRide(options: new HarnessOptions { seed = 11, store = store }))
        {
            // The panel must come up hidden from the stored 1 alone, before any key is pressed in
            // this ride.
            Assert.False(again.game.Object<Minimap>().shown, "hidden in the last ride, hidden in the next");
            again.game.Tap(KeyCode.M);
            Assert.True(again.Find("MinimapPanel").activeInHierarchy);
            Assert.Equal(0, Prefs.GetInt(PrefKeys.MinimapHidden));
        }
    }

    [Fact]
    public void The_minimap_sits_in_the_top_left_corner_readable_and_clear_of_the_speed_panel()
    {
        using var world = new LivingRide();
        var map = world.Find("MinimapPanel").GetComponent<RectTransform>()!.GetCanvasRect();
        var speed = world.Find("Speedometer").GetComponent<RectTransform>()!.GetCanvasRect();
        var balances = world.Find("DiamondChip").GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(map.width >= 180f && map.height >= 180f, $"the minimap is {map.width}x{map.height} canvas units, too small to read");
        Assert.True(map.x >= 0f && map.y >= 0f && map.xMax <= 640f && map.yMax <= 400f, $"the minimap should sit in the top-left quarter, it is at {map}");
        Assert.False(Overlap(map, speed), $"the minimap {map} covers the speed panel {speed}");
        Assert.False(Overlap(map, balances), "the minimap covers the balances");
        Assert.Same(MinimapArt.Map, world.Find("MinimapView").GetComponent<RawImage>()!.texture);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a ending at x
    /// = 10 and b starting there, b.x &lt; a.xMax is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void The_marker_points_the_way_the_car_faces_and_the_map_centres_on_it(float heading)
    {
        using var world = new LivingRide();
        world.QuietStreets();
        world.PutCar(new Vector3(5.25f, 0.3f, -40f), heading);
        world.game.Frames(3);

        var minimap = world.game.Object<Minimap>();
        // DeltaAngle takes the short way round, so an arrow at 359.5 degrees is half a degree from
        // heading 0 and not 359.5.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(minimap.arrowHeadingDegrees, heading)) < 2f, $"the arrow points {minimap.arrowHeadingDegrees:F0} degrees, the car faces {heading}");
        // uvRect is the window of the map texture on show, as fractions of the whole. Its centre
        // is turned back into world metres and must be the car's place: on an area starting at x =
        // -500 and 1000 wide, a centre of 0.505 means x = 5. Z is taken down from yMax because the
        // fraction grows as Z falls. Precision 0 compares whole metres.
        var uv = world.Find("MinimapView").GetComponent<RawImage>()!.uvRect;
        var area = MinimapArt.Area;
        var car = world.car.transform.position;
        Assert.Equal(car.X, area.x + (uv.x + uv.width / 2f) * area.width, 0);
        Assert.Equal(car.Z, area.yMax - (uv.y + uv.height / 2f) * area.height, 0);
    }

    [Fact]
    public void Pickups_offers_and_speed_cameras_near_the_car_show_as_icons()
    {
        using var world = new LivingRide();
        world.QuietStreets();
        world.PutCar(new Vector3(5.25f, 0.3f, 20f), 0f);
        world.Run(1.2f);
        var minimap = world.game.Object<Minimap>();
        // The count before the additions is the baseline, so the later checks ask for two more and
        // then one more, and do not depend on how many pickups the world has nearby.
        int pickups = minimap.iconsShown;
        Assert.True(pickups >= 3, $"the pickups on the avenue and in the park should show, {pickups} icons do");

        // A mission's offer and a speed camera, as the missions put them in the ride's lists.
        var offer = new GameObject("Mission_Test");
        offer.transform.position = new Vector3(20f, 0f, 40f);
        var camera = new GameObject("SpeedCam_Test");
        camera.transform.position = new Vector3(-20f, 0f, 0f);
        world.ride.MissionTriggers.Add(offer);
        world.ride.SpeedCameras.Add(camera);
        // New list entries get 1.2 s to appear, while hiding an object that is already listed must
        // show within 2 frames.
        world.Run(1.2f);
        Assert.Equal(pickups + 2, minimap.iconsShown);

        offer.SetActive(false);
        world.game.Frames(2);
        Assert.Equal(pickups + 1, minimap.iconsShown);
    }

    /// <summary>A replaced car is looked up again: the frame after, nothing to follow yet; the next, the new heading.</summary>
    [Fact]
    public void ImageLookAt_picks_up_a_replaced_car_a_frame_later()
    {
        using var world = new LivingRide();
        var look = ImageLookAt.instance!;
        world.game.Frames(2);
        Assert.Same(world.ride.CurrentVehicle!.transform, look.player);

        EngineObject.Destroy(world.ride.CurrentVehicle);
        // One frame passes between Destroy and the replacement, so the marker meets a frame in
        // which the car it followed is gone.
        world.game.Frames(1);
        // The new car is turned to 135 degrees so that its heading differs clearly from the
        // marker's old one. Without that difference the check for more than 30 degrees could not
        // tell a marker that has turned from one that has not.
        world.ride.CurrentVehicle = EngineObject.Instantiate(world.ride.Vehicles[1], new Vector3(5.25f, 0.5f, -40f), QuaternionExt.Euler(0f, 135f, 0f));
        world.game.Frames(1);
        Assert.Same(world.ride.CurrentVehicle.transform, look.player);
        Assert.True(QuaternionExt.Angle(look.transform.rotation, world.ride.CurrentVehicle.transform.rotation) > 30f, "the frame it is found, the marker has not turned yet");
        world.game.Frames(1);
        Assert.True(Vector3.Dot(look.transform.forward, world.ride.CurrentVehicle.transform.forward with { Y = 0f }) > 0.99f, "the next frame it points the new car's way");
    }

    [Fact]
    public void The_damage_flash_ends_itself_through_StopDamageAnim()
    {
        using var world = new LivingRide();
        var flash = world.ride.DamageAnim!;
        Assert.NotNull(flash.GetComponent<Motorville.Game.World.StopDamageAnim>());
        // Nothing in this test clears the flag after this call; it must be set one frame later and
        // be false again after a further second of play.
        world.ride.ShowDamageAnimation();
        world.game.Frames(1);
        Assert.True(flash.GetBool(Gameplay_Handler.GotHitParameter));
        world.Run(1f);
        Assert.False(flash.GetBool(Gameplay_Handler.GotHitParameter), "the flash's end should clear GotHit");
    }
}
