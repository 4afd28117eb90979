namespace Motorville.Platform.Vehicles;

/// <summary>
/// The speed and gear read-outs of the player's car, refreshed every frame: the speed label holds
/// the speed as a whole number of km/h and nothing else, the gear label "R", "N" or "1" to "6".
/// The labels are its own texts, or texts the scene gives it; the game copies them.
/// </summary>
public sealed class Dashboard : Behaviour
{
    /// <summary>The dashboard enabled last.</summary>
    public static Dashboard? instance
    {
        get => RuntimeSlot<Dashboard>.value;
        private set => RuntimeSlot<Dashboard>.value = value;
    }

    /// <summary>Shows the speed; made under this object when the scene gives none.</summary>
    public Text? speedLabel { get; set; }
    public Text? gearLabel { get; set; }
    /// <summary>The car shown; the player's car when none is set.</summary>
    public CarController? car { get; set; }

    /// <summary>The speed text as the labels show it.</summary>
    public string speedText { get; private set; } = "0";
    public string gearText { get; private set; } = "N";

    protected override void Awake()
    {
        instance = this;
        speedLabel ??= MakeLabel("Speed_Text", new Vector2(0.5f, 1f), new Vector2(0f, -70f), 44);
        gearLabel ??= MakeLabel("Gear_Text", new Vector2(0.5f, 1f), new Vector2(0f, -30f), 30);
        Refresh();
    }

    protected override void OnEnable() => instance = this;

    private Text? MakeLabel(string objectName, Vector2 anchor, Vector2 offset, int size)
    {
        if (GetComponent<RectTransform>() is null) return null;
        var go = new GameObject(objectName);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(transform, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = offset;
        rt.sizeDelta = new Vector2(160f, size + 10f);
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.bold = true;
        text.outline = true;
        return text;
    }

    protected override void Update() => Refresh();

    /// <summary>Reads the car now; the frame's update does this by itself.</summary>
    public void Refresh()
    {
        var shown = car.IsAlive() ? car : CarController.player;
        if (shown.IsAlive())
        {
            speedText = shown.displaySpeedKmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
            gearText = shown.gearLabel;
        }
        else
        {
            speedText = "0";
            gearText = "N";
        }
        if (speedLabel is not null) speedLabel.text = speedText;
        if (gearLabel is not null) gearLabel.text = gearText;
    }
}
