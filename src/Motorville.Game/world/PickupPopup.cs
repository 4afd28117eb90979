namespace Motorville.Game.World;

/// <summary>
/// The "+100" or "+1" beside a balance when a pickup is collected: shown, it rises and fades for
/// <see cref="Seconds"/> and then hides itself, so the next pickup shows it again. A pickup
/// collected while it shows starts it over.
/// </summary>
public sealed class PickupPopup : Behaviour
{
    public float Seconds = 1.2f;
    /// <summary>How far it rises while it shows, canvas units.</summary>
    public float RiseUnits = 26f;

    private RectTransform? _rect;
    private Graphic? _graphic;
    private Vector2 _restPosition;
    private Color _restColor;
    private float _shown;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _graphic = GetComponent<Graphic>();
        if (_rect is not null) _restPosition = _rect.anchoredPosition;
        if (_graphic is not null) _restColor = _graphic.color;
    }

    protected override void OnEnable() => _shown = 0f;

    /// <summary>Shows a pickup's pop-up; one that is showing already starts over.</summary>
    public static void Show(GameObject? popup)
    {
        if (popup is null) return;
        if (popup.activeSelf && popup.GetComponent<PickupPopup>() is { } shown) shown._shown = 0f;
        popup.SetActive(true);
    }

    protected override void Update()
    {
        _shown += Time.unscaledDeltaTime;
        float k = Mathf.Clamp01(_shown / Seconds);
        if (_rect is not null) _rect.anchoredPosition = _restPosition - new Vector2(0f, RiseUnits * k);
        // Full strength for the first half, then a fade.
        if (_graphic is not null) _graphic.color = _restColor.WithAlpha(_restColor.a * Mathf.Clamp01(2f - 2f * k));
        if (_shown >= Seconds) gameObject.SetActive(false);
    }
}
