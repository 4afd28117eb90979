/*
 * Checks how the road run's camera moves toward its two views, using bare objects instead of the
 * real scene. Each frame is one physics step, so a test can stop just before a chosen time, note
 * the camera's pose and measure what a single step does. The static gameOver flag selects the
 * view: the follow view while it is false, the top view once it is true.
 */
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>The road run's camera, on a small scene of its own: a camera, its follow view and its top view, one physics step a frame.</summary>
[Collection(ProcessWide.Name)]
public sealed class CamControlTests : IDisposable
{
    private readonly GameHarness _game = new(new HarnessOptions { frameSeconds = RoadRunRig.Step });
    private CamControl _camera = null!;

    /// <summary>
    /// The static gameOver flag outlives a scene, so it is cleared here in case an earlier test
    /// ended a run. The follow view lies 1000 units away to leave a wide gap to measure.
    /// </summary>
    public CamControlTests() => _game.LoadScene(() =>
    {
        _camera = new GameObject("Camera").AddComponent<CamControl>();
        _camera.normPos = View("normPos", new Vector3(1000f, 0f, 0f), QuaternionExt.Euler(0f, 90f, 0f));
        _camera.topPos = View("topPos", new Vector3(0f, 300f, 0f), QuaternionExt.Euler(90f, 0f, 0f));
        CarController.gameOver = false;
    });

    public void Dispose() => _game.Dispose();

    private static Transform View(string name, Vector3 at, Quaternion facing)
    {
        var view = new GameObject(name).transform;
        view.SetPositionAndRotation(at, facing);
        return view;
    }

    private Transform cam => _camera.transform;

    /// <summary>Runs until the timer reads just under <paramref name="seconds"/>, so the next step is the one at that time.</summary>
    private void RunTo(float seconds)
    {
        while (_camera.timer + RoadRunRig.Step < seconds - 1e-4f) _game.Frames(1);
    }

    /// <summary>
    /// The position share is (t/5) squared and the rotation share (t/10) squared, each at most 1.
    /// At 2 s that is 4/25 = 0.16 and 4/100 = 0.04, so the position arrives at 5 s and the rotation
    /// only at 10 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.04f, 0.01f)]
    [InlineData(2f, 0.16f, 0.04f)]
    [InlineData(4f, 0.64f, 0.16f)]
    [InlineData(5f, 1f, 0.25f)]
    [InlineData(10f, 1f, 1f)]
    public void During_the_run_the_camera_closes_on_the_follow_view_by_a_share_that_grows_with_the_square_of_the_time(float seconds, float positionShare, float rotationShare)
    {
        RunTo(seconds);
        // The pose is noted before the step because both shares apply to the gap that is left at
        // that moment, not to the gap at the start.
        var from = cam.position;
        var turn = cam.rotation;
        _game.Frames(1);

        Assert.Equal(seconds, _camera.timer, 3);
        float gap = Vector3.Distance(from, _camera.normPos!.position);
        // From five seconds on there is no gap left to close.
        if (gap > 1e-3f) Assert.Equal(positionShare, Vector3.Distance(from, cam.position) / gap, 3);
        Assert.True(QuaternionExt.Angle(QuaternionExt.Lerp(turn, _camera.normPos.rotation, rotationShare), cam.rotation) < 0.01f);
        if (positionShare == 1f) Assert.Equal(_camera.normPos.position, cam.position);
    }

    [Fact]
    public void From_five_seconds_on_it_sits_on_the_follow_view_wherever_that_goes()
    {
        RunTo(5f);
        _game.Frames(1);
        for (int i = 0; i < 20; i++)
        {
            // The view jumps before each step and the positions must match exactly, so even a
            // small lag behind it would fail.
            _camera.normPos!.position += new Vector3(3f, 0.5f, -1f);
            _game.Frames(1);
            Assert.Equal(_camera.normPos.position, cam.position);
        }
    }

    /// <summary>
    /// The step covers distance/5000 of the distance: 100 units give a share of 0.02, so 2 units.
    /// At 7500 the share would be 1.5 but is held at 1, so the camera lands on the view without
    /// passing it.
    /// </summary>
    [Theory]
    [InlineData(100f, 2f)]
    [InlineData(10f, 0.02f)]
    [InlineData(5000f, 5000f)]
    [InlineData(7500f, 7500f)]
    public void After_the_run_it_closes_on_the_top_view_by_its_distance_over_5000_and_turns_by_what_is_left_over_2000(float distance, float moved)
    {
        cam.SetPositionAndRotation(_camera.topPos!.position + new Vector3(0f, 0f, distance), Quaternion.Identity);
        CarController.gameOver = true;
        float timer = _camera.timer;
        _game.Frames(1);

        Assert.Equal(moved, distance - Vector3.Distance(cam.position, _camera.topPos.position), 3);
        // The turn uses the distance after the move: 100 - 2 = 98 gives a share of 0.049. A camera
        // that has arrived has 0 left and does not turn in that step.
        float left = distance - moved;
        Assert.True(QuaternionExt.Angle(QuaternionExt.Lerp(Quaternion.Identity, _camera.topPos.rotation, left / 2000f), cam.rotation) < 0.01f);
        Assert.Equal(timer + RoadRunRig.Step, _camera.timer, 4);
    }
}
