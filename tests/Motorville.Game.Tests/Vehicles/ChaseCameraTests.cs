/*
 * Checks where the chase camera places itself around a car in its views and in its driving and
 * cinematic modes. The tests make the camera before the car and never hand it a target, so it has
 * to find the player's car by itself. After each change of view or mode they run some seconds, so
 * the camera has arrived before its offset from the car is measured.
 */
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Vehicles;

public sealed class ChaseCameraTests : IDisposable
{
    private readonly TestTrack _track = new();

    public void Dispose() => _track.Dispose();

    /// <summary>
    /// The camera object carries the "MainCamera" tag from its creation, before ChaseCamera is
    /// added to it.
    /// </summary>
    private static ChaseCamera MakeCamera()
    {
        var go = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        return go.AddComponent<ChaseCamera>();
    }

    [Fact]
    public void It_follows_the_last_player_car_from_behind_and_above()
    {
        var camera = MakeCamera();
        _track.SpawnCar(new Vector3(-20f, 0f, 0f));
        // Turned by 90 degrees this car faces +X, so a camera that always sat on the -Z side would
        // fail the checks below.
        var second = _track.SpawnCar(new Vector3(20f, 0f, 0f), yawDeg: 90f);
        _track.Run(1f);
        Assert.Same(second.transform, camera.target);
        var offset = camera.transform.position - second.transform.position;
        // The dot product with the car's forward gives the distance along its nose; below -4 is
        // more than 4 m behind.
        Assert.True(Vector3.Dot(offset, second.transform.forward) < -4f, $"expected the camera behind the car, offset {offset}");
        Assert.InRange(offset.Y, 1.5f, 4f);
        Assert.True(Vector3.Dot(camera.transform.forward, second.transform.forward) > 0.8f, "expected the camera to look the way the car faces");
    }

    [Fact]
    public void The_view_key_steps_far_near_bonnet_and_back()
    {
        var camera = MakeCamera();
        var car = _track.SpawnCar();
        var seen = new List<(ChaseView view, float distance)>();
        for (int i = 0; i < 3; i++)
        {
            // C is down for one frame, so each pass makes one step; the three seconds that follow
            // let the camera reach its new place.
            _track.input.keys.Add(KeyCode.C);
            _track.Run(TestTrack.Frame);
            _track.input.keys.Clear();
            _track.Run(3f);
            seen.Add((camera.view, Vector3.Distance(camera.transform.position, car.transform.position)));
        }
        // The first press already leaves the far chase, so index 0 is the near view, 1 the bonnet
        // and 2 the far view again after the full round.
        Assert.Equal([ChaseView.NearChase, ChaseView.Bonnet, ChaseView.FarChase], seen.Select(s => s.view));
        Assert.True(seen[0].distance < seen[2].distance, "expected the near chase closer than the far chase");
        Assert.True(seen[1].distance < 2f, "expected the bonnet view on the car");
    }

    [Fact]
    public void It_never_sits_inside_a_wall_behind_the_car()
    {
        // The wall is 0.5 m thick around z -4, so its near face at -3.75 lies within the distance
        // the far chase keeps behind a car at the origin.
        _track.Box("Wall", new Vector3(0f, 2f, -4f), new Vector3(20f, 4f, 0.5f));
        var camera = MakeCamera();
        var car = _track.SpawnCar();
        _track.Run(2f);
        Assert.True(camera.transform.position.Z > -3.75f, $"expected the camera pulled in front of the wall's face at -3.75, it is at z {camera.transform.position.Z:F2}");
        Assert.True(camera.transform.position.Z < car.transform.position.Z, "expected the camera still behind the car");
    }

    [Fact]
    public void The_cinematic_mode_circles_the_car_and_driving_brings_it_back_behind()
    {
        var camera = MakeCamera();
        var car = _track.SpawnCar();
        camera.SetMode(CameraMode.Cinematic);
        var angles = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _track.Run(3f);
            var o = camera.transform.position - car.transform.position;
            // The bearing of the camera seen from the car, measured from +Z. DeltaAngle compares
            // neighbouring samples below, so crossing 180 degrees does not look like a jump.
            angles.Add(MathF.Atan2(o.X, o.Z) * Mathf.Rad2Deg);
            Assert.InRange(new Vector2(o.X, o.Z).Length(), 4f, 9f);
        }
        for (int i = 1; i < angles.Count; i++) Assert.True(MathF.Abs(Mathf.DeltaAngle(angles[i - 1], angles[i])) > 10f, "expected the camera to keep circling");

        camera.SetMode(CameraMode.Driving);
        _track.Run(3f);
        Assert.True(Vector3.Dot(camera.transform.position - car.transform.position, car.transform.forward) < -4f, "expected the camera back behind the car");
    }

    [Fact]
    public void A_car_shown_in_the_cinematic_mode_ignores_the_controls_until_driving_resumes()
    {
        var camera = MakeCamera();
        var car = _track.SpawnCar(byCode: false);
        camera.SetMode(CameraMode.Cinematic);
        // W stays down through both modes, so the change of camera mode alone decides whether the
        // car obeys it.
        _track.input.keys.Add(KeyCode.W);
        _track.Run(2f);
        Assert.True(car.speedKmh < 1f, $"expected the car to stay on show, it goes {car.speedKmh:F1} km/h");
        camera.SetMode(CameraMode.Driving);
        _track.Run(2f);
        Assert.True(car.speedKmh > 20f, $"expected the car to drive once the camera drives, it goes {car.speedKmh:F1} km/h");
    }

    [Fact]
    public void A_camera_without_a_cinematic_mode_keeps_driving()
    {
        var camera = MakeCamera();
        // With the cinematic mode switched off, the request to enter it must be ignored without an
        // exception.
        camera.cinematicEnabled = false;
        camera.SetMode(CameraMode.Cinematic);
        Assert.Equal(CameraMode.Driving, camera.mode);
    }
}
