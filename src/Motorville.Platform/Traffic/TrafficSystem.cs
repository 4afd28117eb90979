using Motorville.Platform.Paths;
using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// Keeps the streets around the player busy: traffic cars on the lanes of a <see cref="WaypointGraph"/>
/// and pedestrians on pavement paths, created out of sight around the player (or <see cref="focus"/>),
/// and taken away and reused once far behind or lost. Give it its network with <see cref="Setup"/>.
/// </summary>
public sealed class TrafficSystem : Behaviour
{
    public static TrafficSystem? instance
    {
        get => RuntimeSlot<TrafficSystem>.value;
        private set => RuntimeSlot<TrafficSystem>.value = value;
    }

    public int MaxCars { get; set; } = 12;
    public int MaxPedestrians { get; set; } = 16;
    /// <summary>New traffic appears within this distance of the player, metres.</summary>
    public float SpawnRadiusM { get; set; } = 140f;
    /// <summary>…but no nearer than this, so nothing pops up in view.</summary>
    public float MinSpawnDistanceM { get; set; } = 40f;
    /// <summary>Traffic further away than this is taken away.</summary>
    public float DespawnRadiusM { get; set; } = 190f;
    /// <summary>No new car within this distance of another car, metres.</summary>
    public float SpawnClearanceM { get; set; } = 12f;
    public float PedestrianSpawnRadiusM { get; set; } = 80f;
    public float PedestrianMinSpawnDistanceM { get; set; } = 25f;
    public float PedestrianDespawnRadiusM { get; set; } = 110f;
    /// <summary>How many new cars or pedestrians may appear each second.</summary>
    public float SpawnsPerSecond { get; set; } = 4f;

    /// <summary>Car templates to pick from; simple built-in cars when empty. Each needs a <see cref="TrafficCar"/>.</summary>
    public List<Prefab> carPrefabs => _cars.templates;
    /// <summary>Pedestrian templates; simple built-in figures when empty. Each needs a <see cref="PavementWalker"/>.</summary>
    public List<Prefab> pedestrianPrefabs => _walkers.templates;
    /// <summary>Where traffic gathers round; the player's car when not set.</summary>
    public Transform? focus { get; set; }

    private WaypointGraph? _graph;
    private readonly List<PedestrianPath> _paths = [];
    private readonly TrafficPool<TrafficCar> _cars = new("Traffic", TrafficCarFactory.DefaultPrefabs);
    private readonly TrafficPool<PavementWalker> _walkers = new("Pedestrian", PedestrianFactory.DefaultPrefabs);
    private float _spawnDebt;

    public WaypointGraph? graph => _graph;
    public IReadOnlyList<PedestrianPath> paths => _paths;
    /// <summary>Cars in use (active), for tests and the map.</summary>
    public IEnumerable<TrafficCar> activeCars => _cars.active;
    public IEnumerable<PavementWalker> activePedestrians => _walkers.active;

    protected override void Awake() => instance = this;
    protected override void OnEnable() => instance = this;

    /// <summary>Gives the system its road network and pavement paths; traffic starts appearing next frame.</summary>
    public void Setup(WaypointGraph roads, IEnumerable<PedestrianPath>? pavements = null)
    {
        _graph = roads;
        _paths.Clear();
        if (pavements is not null) _paths.AddRange(pavements);
    }

    private Vector3? FocusPoint()
    {
        if (focus.IsAlive()) return focus.position;
        var player = CarController.player;
        return player.IsAlive() ? player.transform.position : null;
    }

    protected override void Update()
    {
        var centre = FocusPoint();
        if (centre is not { } c) return;
        Recycle(c);
        _spawnDebt = MathF.Min(_spawnDebt + SpawnsPerSecond * Time.deltaTime, 2f);
        while (_spawnDebt >= 1f)
        {
            _spawnDebt -= 1f;
            bool spawned = false;
            if (_graph is { lanes.Count: > 0 } && _cars.activeCount < MaxCars) spawned |= TrySpawnCar(c);
            if (_paths.Count > 0 && _walkers.activeCount < MaxPedestrians) spawned |= TrySpawnPedestrian(c);
            if (!spawned) break;
        }
    }

    private void Recycle(Vector3 centre)
    {
        _cars.PutAway(car => car.wantsRecycle || Vector3.Distance(car.transform.position, centre) > DespawnRadiusM);
        _walkers.PutAway(w => Vector3.Distance(w.transform.position, centre) > PedestrianDespawnRadiusM);
    }

    private bool TrySpawnCar(Vector3 centre)
    {
        var graph = _graph!;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            int laneIndex = Random.Range(0, graph.lanes.Count);
            var lane = graph.lanes[laneIndex];
            float along = Random.Range(0f, lane.length * 0.85f);
            var point = PointAlong(lane, along);
            float d = Vector3.Distance(point, centre);
            if (d < MinSpawnDistanceM || d > SpawnRadiusM) continue;
            if (!IsClear(point)) continue;
            SpawnCar(laneIndex, along);
            return true;
        }
        return false;
    }

    private bool IsClear(Vector3 point)
    {
        if (_cars.AnyNear(point, SpawnClearanceM)) return false;
        var player = CarController.player;
        return !(player.IsAlive() && Vector3.Distance(player.transform.position, point) < SpawnClearanceM);
    }

    /// <summary>Puts a traffic car on a lane at once, reusing a parked one when there is one.</summary>
    public TrafficCar SpawnCar(int laneIndex, float distanceAlongM)
    {
        if (_graph is null) throw new InvalidOperationException("The traffic has no road network yet; call Setup first.");
        var car = _cars.Take();
        car.PlaceOnLane(_graph, laneIndex, distanceAlongM);
        return car;
    }

    private bool TrySpawnPedestrian(Vector3 centre)
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var path = _paths[Random.Range(0, _paths.Count)];
            int index = Random.Range(0, path.points.Count);
            float d = Vector3.Distance(path.points[index], centre);
            if (d < PedestrianMinSpawnDistanceM || d > PedestrianSpawnRadiusM) continue;
            SpawnPedestrian(path, index, Random.value < 0.5f);
            return true;
        }
        return false;
    }

    /// <summary>Puts a pedestrian on a path point at once, reusing one that was taken away when there is one.</summary>
    public PavementWalker SpawnPedestrian(PedestrianPath path, int pointIndex, bool forwards = true)
    {
        var walker = _walkers.Take();
        walker.Walk(path, pointIndex, forwards);
        return walker;
    }

    private static Vector3 PointAlong(WaypointLane lane, float distanceM)
    {
        var pts = lane.points;
        for (int i = 0; i < pts.Count - 1; i++)
        {
            float len = Vector3.Distance(pts[i], pts[i + 1]);
            if (distanceM <= len) return len > 1e-4f ? Vector3.Lerp(pts[i], pts[i + 1], distanceM / len) : pts[i];
            distanceM -= len;
        }
        return pts[^1];
    }
}
