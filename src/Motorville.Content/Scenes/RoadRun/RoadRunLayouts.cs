namespace Motorville.Content.Scenes.RoadRun;

/// <summary>
/// Where walkers and obstacles stand on a segment, as data: x along the segment from its start
/// (0 to its length), z across the road from its centre line (the car's right is −z). A layout's
/// template is an empty object with one child at each place. The walker layouts grow busier with
/// the segment count; the last repeats for the rest of the run. Only the second obstacle layout
/// is ever used (every segment from the third on, mirrored across the road half the time).
/// </summary>
public static class RoadRunLayouts
{
    public static readonly Vector2[][] Walkers =
    [
        // The first segment: the car starts at its beginning, so a few, well ahead.
        [new(50f, 0f), new(68f, -3f), new(86f, 3f)],
        [new(24f, -3f), new(24f, 3f), new(48f, 0f), new(70f, -4.5f), new(70f, 4.5f), new(92f, 0f)],
        [new(18f, -4f), new(18f, 0f), new(18f, 4f), new(44f, -2f), new(44f, 2f), new(70f, -4.5f), new(76f, 0f), new(82f, 4.5f)],
        [new(15f, 0f), new(27f, -1.5f), new(39f, 1.5f), new(51f, -1.5f), new(63f, 1.5f), new(75f, -1.5f), new(87f, 1.5f), new(30f, -5f), new(70f, 5f)],
        [new(20f, -3.5f), new(23f, -4.8f), new(23f, -2.2f), new(50f, 3.5f), new(53f, 4.8f), new(53f, 2.2f), new(80f, 0f), new(83f, -1.3f), new(83f, 1.3f), new(95f, -4f)],
        [new(12f, -4f), new(12f, 0f), new(12f, 4f), new(32f, -2f), new(32f, 2f), new(52f, -4.5f), new(52f, 0f), new(52f, 4.5f),
         new(72f, -2f), new(72f, 2f), new(90f, -4f), new(90f, 0f), new(90f, 4f)],
    ];

    public static readonly Vector2[][] Obstacles =
    [
        [new(40f, -3f), new(75f, 3f)],
        // Each row leaves one clear way through, on a different side from the row before.
        [new(28f, -4.2f), new(28f, -0.4f), new(58f, 4.2f), new(58f, 0.4f), new(86f, -4.2f), new(86f, 4.2f)],
    ];

    public static Prefab[] WalkerMaps() => [.. Walkers.Select((spots, i) => Map($"ZombieSpawnMap_{i}", spots))];

    public static Prefab[] ObstacleMaps() => [.. Obstacles.Select((spots, i) => Map($"ObstaclesSpawnMap_{i}", spots))];

    private static Prefab Map(string name, Vector2[] spots) => new(name, () =>
    {
        var root = new GameObject(name);
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = new GameObject("Spot_" + i);
            spot.transform.SetParent(root.transform, false);
            spot.transform.localPosition = new Vector3(spots[i].X, 0f, spots[i].Y);
        }
        return root;
    });
}
