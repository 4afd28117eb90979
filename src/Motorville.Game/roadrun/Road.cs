namespace Motorville.Game.RoadRun;

/// <summary>
/// One road segment of the road run. When it starts it stands walkers where its walker layout
/// says (the layout follows the segment count until the last one, which then repeats) and, from
/// the third segment on, obstacles where the obstacle layout says, mirrored across the road half
/// the time. Once the car is ten units into it, it makes its successor at its far end; once the
/// car is ten units past that end, it goes, and the walkers and obstacles it stood go with it.
/// </summary>
public sealed class Road : Behaviour
{
    /// <summary>The car must be this far into a segment before its successor is made, and this far past its end before it goes.</summary>
    public const float CarLeadM = 10f;
    /// <summary>Obstacles stand from this segment count on.</summary>
    public const int FirstObstacleSegment = 2;
    /// <summary>The obstacle layout used: always the second entry.</summary>
    public const int ObstacleLayout = 1;
    public const int WalkerTurnMinDegrees = 220, WalkerTurnMaxDegrees = 309;
    public static readonly Vector3 ObstacleEulerDegrees = new(90f, 0f, 0f);

    /// <summary>The far end, where the next segment is placed.</summary>
    public Transform? bornPoint;
    public Transform? car;
    public Prefab? zombieTemplate;
    public Prefab? obstacleTemplate;
    /// <summary>The successor this segment made.</summary>
    public GameObject? tmp;
    /// <summary>Walker layouts: a walker stands at each child of a layout.</summary>
    public Prefab[] ZombieSpawnMap = [];
    /// <summary>Obstacle layouts, used the same way.</summary>
    public Prefab[] ObstaclesSpawnMap = [];
    public bool created;
    /// <summary>This segment's copy of its walker layout.</summary>
    public GameObject? asd;
    /// <summary>This segment's copy of its obstacle layout.</summary>
    public GameObject? aaa;
    /// <summary>The last obstacle made.</summary>
    public GameObject? bbb;
    /// <summary>The segment's bend, chosen as it starts; the layouts follow it. None keeps the segment as it was built.</summary>
    public RoadBend? bend;

    /// <summary>Segments made since the run began.</summary>
    public static int prefCount
    {
        get => RunCounters.current.prefCount;
        set => RunCounters.current.prefCount = value;
    }

    /// <summary>Walkers, obstacles and layout copies this segment made: they go with it.</summary>
    private readonly List<GameObject> _made = [];
    private bool _gone;

    /// <summary>What this segment made that is still in the scene.</summary>
    public int liveSpawnCount => _made.Count(o => o.IsAlive());

    protected override void Start()
    {
        bend?.Choose(prefCount);
        StandWalkers();
        if (prefCount >= FirstObstacleSegment) StandObstacles();
    }

    private void StandWalkers()
    {
        if (ZombieSpawnMap.Length == 0) return;
        var layout = ZombieSpawnMap[Math.Clamp(prefCount, 0, ZombieSpawnMap.Length - 1)];
        asd = Keep(Instantiate(layout, transform.position, Quaternion.Identity));
        bend?.LayOut(asd.transform);
        if (zombieTemplate is null) return;
        foreach (var spot in Spots(asd.transform))
        {
            var walker = Keep(Instantiate(zombieTemplate, spot.position, Quaternion.Identity));
            // Which way a walker faces is only a look: the cosmetic stream.
            walker.transform.Rotate(new Vector3(0f, Random.cosmetic.Range(WalkerTurnMinDegrees, WalkerTurnMaxDegrees + 1), 0f));
        }
    }

    private void StandObstacles()
    {
        if (ObstaclesSpawnMap.Length <= ObstacleLayout) return;
        aaa = Keep(Instantiate(ObstaclesSpawnMap[ObstacleLayout], transform.position, Quaternion.Identity));
        float side = Random.Range(0, 2) == 0 ? -1f : 1f;
        aaa.transform.localScale = new Vector3(1f, 1f, side);
        bend?.LayOut(aaa.transform);
        if (obstacleTemplate is null) return;
        var turn = QuaternionExt.Euler(ObstacleEulerDegrees);
        foreach (var spot in Spots(aaa.transform)) bbb = Keep(Instantiate(obstacleTemplate, spot.position, turn));
    }

    protected override void Update()
    {
        if (car is null || bornPoint is null || _gone) return;
        if (car.position.X - transform.position.X > CarLeadM && !created)
        {
            tmp = Instantiate(gameObject, bornPoint.position, transform.rotation);
            if (tmp.GetComponent<Road>() is { } next) next.car = car;
            created = true;
            prefCount++;
        }
        if (car.position.X - bornPoint.position.X > CarLeadM) Remove();
    }

    /// <summary>Takes the segment away with everything it stood on the road.</summary>
    private void Remove()
    {
        _gone = true;
        foreach (var made in _made)
            if (made.IsAlive()) Destroy(made);
        _made.Clear();
        Destroy(gameObject);
    }

    private GameObject Keep(GameObject made)
    {
        _made.Add(made);
        return made;
    }

    /// <summary>
    /// Every object below a layout's root, depth first: the layout's n objects less the root give
    /// n − 1 places, whether the layout is flat or not.
    /// </summary>
    private static List<Transform> Spots(Transform layout)
    {
        var spots = new List<Transform>();
        void Walk(Transform t)
        {
            foreach (var child in t.children)
            {
                spots.Add(child);
                Walk(child);
            }
        }
        Walk(layout);
        return spots;
    }
}
