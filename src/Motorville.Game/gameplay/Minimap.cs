using Motorville.Game.Core;

namespace Motorville.Game.Gameplay;

/// <summary>
/// The ride's minimap, north up: the world's map picture panned to keep the player's car in the
/// middle, the car's marker turned to the heading <see cref="ImageLookAt"/> keeps on
/// <see cref="PlayerHeading"/>, and an icon for every active <see cref="MinimapIcon"/> and for the
/// ride's mission offers and speed cameras within reach. The M key hides and shows it, and the
/// choice is kept in the store.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The icon objects are looked for again this often, seconds (new offers, passengers).</summary>
    public const float IconSearchSeconds = 1f;

    /// <summary>What is hidden and shown: the whole minimap.</summary>
    public GameObject? Panel;
    /// <summary>The map picture; its texture covers <see cref="WorldArea"/>, north at the top.</summary>
    public RawImage? Map;
    /// <summary>The ground the map picture covers: x and z of its south-west corner, its width and depth, metres.</summary>
    public Rect WorldArea;
    /// <summary>Metres the minimap shows across.</summary>
    public float SpanM = 320f;
    /// <summary>Where the icons go; its middle is the car.</summary>
    public RectTransform? IconLayer;
    /// <summary>Turned by <see cref="ImageLookAt"/> to the car's heading.</summary>
    public Transform? PlayerHeading;
    /// <summary>The car's arrow, drawn turned to the heading.</summary>
    public RectTransform? PlayerArrow;
    public KeyCode ToggleKey = KeyCode.M;
    public Sprite? MissionIcon;
    public Color MissionColor = new(1f, 0.8f, 0.2f);
    public Sprite? SpeedCameraIcon;
    public Color SpeedCameraColor = new(1f, 0.3f, 0.25f);
    public float OfferIconSize = 22f;

    private readonly List<(Transform target, Sprite? sprite, Color color, float size)> _targets = [];
    private readonly List<Image> _icons = [];
    private float _searchDue;

    /// <summary>Shown or hidden by the player.</summary>
    public bool shown => Panel is null || Panel.activeSelf;

    protected override void Start()
    {
        Panel?.SetActive(Prefs.GetInt(PrefKeys.MinimapHidden) != 1);
        _searchDue = 0f;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey) || Panel is null) return;
        bool show = !Panel.activeSelf;
        Panel.SetActive(show);
        Prefs.SetInt(PrefKeys.MinimapHidden, show ? 0 : 1);
    }

    protected override void LateUpdate()
    {
        if (!shown) return;
        var ride = Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance : null;
        if (ride?.CurrentVehicle is not { } car || !car.IsAlive()) return;
        var centre = car.transform.position;
        PanMap(centre);
        TurnArrow();
        if (Time.unscaledTime >= _searchDue)
        {
            _searchDue = Time.unscaledTime + IconSearchSeconds;
            FindTargets(ride);
        }
        PlaceIcons(centre);
    }

    private void PanMap(Vector3 centre)
    {
        if (Map is null || WorldArea.width <= 0f || WorldArea.height <= 0f) return;
        float w = SpanM / WorldArea.width, h = SpanM / WorldArea.height;
        float u = (centre.X - WorldArea.x) / WorldArea.width - w / 2f;
        // Row 0 of the picture is its north edge.
        float v = (WorldArea.yMax - centre.Z) / WorldArea.height - h / 2f;
        Map.uvRect = new Rect(u, v, w, h);
    }

    private void TurnArrow()
    {
        if (PlayerHeading is null || PlayerArrow is null) return;
        var forward = PlayerHeading.forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        // On the screen a turn to the east is a turn clockwise.
        PlayerArrow.transform.localRotation = QuaternionExt.Euler(0f, 0f, -heading);
    }

    /// <summary>The heading the arrow shows, degrees clockwise from north.</summary>
    public float arrowHeadingDegrees => PlayerArrow is null ? 0f : (360f - QuaternionExt.ToEuler(PlayerArrow.transform.localRotation).Z) % 360f;

    private void FindTargets(Gameplay_Handler ride)
    {
        _targets.Clear();
        foreach (var icon in FindObjectsOfType<MinimapIcon>())
            _targets.Add((icon.transform, icon.icon, icon.color, icon.size));
        foreach (var offer in ride.MissionTriggers)
            if (offer.IsAlive()) _targets.Add((offer.transform, MissionIcon, MissionColor, OfferIconSize));
        foreach (var camera in ride.SpeedCameras)
            if (camera.IsAlive()) _targets.Add((camera.transform, SpeedCameraIcon, SpeedCameraColor, OfferIconSize));
    }

    private void PlaceIcons(Vector3 centre)
    {
        if (IconLayer is null) return;
        var box = IconLayer.GetCanvasRect();
        float scale = box.width / SpanM;
        float halfX = box.width / 2f, halfY = box.height / 2f;
        int used = 0;
        foreach (var (target, sprite, color, size) in _targets)
        {
            if (!target.IsAlive() || !target.gameObject.activeInHierarchy) continue;
            var p = target.position;
            float x = (p.X - centre.X) * scale, y = -(p.Z - centre.Z) * scale;
            if (MathF.Abs(x) > halfX - size / 2f || MathF.Abs(y) > halfY - size / 2f) continue;
            var image = Icon(used++);
            image.sprite = sprite;
            image.color = color;
            image.rectTransform.sizeDelta = new Vector2(size, size);
            image.rectTransform.anchoredPosition = new Vector2(x, y);
            if (!image.gameObject.activeSelf) image.gameObject.SetActive(true);
        }
        for (int i = used; i < _icons.Count; i++)
            if (_icons[i].gameObject.activeSelf) _icons[i].gameObject.SetActive(false);
    }

    /// <summary>The icon image at <paramref name="index"/>, made under the icon layer the first time it is needed.</summary>
    private Image Icon(int index)
    {
        while (_icons.Count <= index)
        {
            var go = new GameObject("MinimapIcon_" + _icons.Count);
            var rect = go.AddComponent<RectTransform>();
            go.transform.SetParent(IconLayer!.transform, false);
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
            var image = go.AddComponent<Image>();
            image.raycastTarget = false;
            _icons.Add(image);
        }
        return _icons[index];
    }

    /// <summary>Icons on the map now, for the scene's checks.</summary>
    public int iconsShown => _icons.Count(i => i.gameObject.activeSelf);
}
