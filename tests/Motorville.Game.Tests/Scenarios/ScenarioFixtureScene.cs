namespace Motorville.Game.Tests.Scenarios;

/// <summary>
/// A small scene for the scenario runner: a canvas with a counting button and its label, a hidden,
/// a covered and a locked button, one that jumps away when pressed, two panels with a Home_Btn each (only one shown), an input probe,
/// and a player's car with a spot to send it to.
/// </summary>
internal sealed class ScenarioFixtureScene : SceneBuilder
{
    public const string Name = "ScenarioFixture";
    public static readonly Vector3 SpotPosition = new(30f, 0.5f, 5f);
    public static readonly Quaternion SpotRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    public static void Register(EngineHarness harness) => harness.Register(Name, () => new ScenarioFixtureScene());

    /// <summary>A harness with the fixture scene asked for; the first frame a scenario runs builds it.</summary>
    public static EngineHarness Harness(bool rethrowFaults = true)
    {
        var game = new EngineHarness(new HarnessOptions { rethrowFaults = rethrowFaults });
        Register(game);
        SceneManager.LoadScene(Name);
        return game;
    }

    public override void Build()
    {
        var canvas = Ui("Canvas", null, Vector2.Zero, Vector2.Zero);
        canvas.AddComponent<Canvas>();
        canvas.GetComponent<RectTransform>()!.Stretch();

        var label = Ui("Clicks_Text", canvas, new Vector2(0, -300), new Vector2(400, 50)).AddComponent<Text>();
        label.text = "Clicks: 0";
        int clicks = 0;
        Button("Go_Btn", canvas, new Vector2(-400, 0), "Go").onClick.AddListener(() => label.text = $"Clicks: {++clicks}");

        Button("Hidden_Btn", canvas, new Vector2(-200, 0), "Hidden").gameObject.SetActive(false);
        Button("Covered_Btn", canvas, new Vector2(0, 0), "Covered");
        Ui("Cover", canvas, new Vector2(0, 0), new Vector2(300, 150)).AddComponent<Image>(); // a later sibling draws on top
        Button("Locked_Btn", canvas, new Vector2(200, 0), "Locked").interactable = false;
        Button("Dodge_Btn", canvas, new Vector2(400, 0), "Dodge").gameObject.AddComponent<Dodger>();

        // The shop's Home_Btn comes first in the scene but is hidden, so a bare "Home_Btn" means the pause panel's.
        var shop = Ui("ShopPanel", canvas, new Vector2(0, 200), new Vector2(600, 200));
        Button("Home_Btn", shop, Vector2.Zero, "Back to shop").onClick.AddListener(() => label.text = "Shop home");
        shop.SetActive(false);
        var pause = Ui("PausePanel", canvas, new Vector2(0, 200), new Vector2(600, 200));
        Button("Home_Btn", pause, Vector2.Zero, "Home").onClick.AddListener(() => label.text = "Pause home");

        new GameObject("Probe").AddComponent<InputProbe>();

        var car = new GameObject("PlayerCar") { tag = "Player" };
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var spot = new GameObject("Spot");
        spot.transform.SetPositionAndRotation(SpotPosition, SpotRotation);
    }

    private static GameObject Ui(string name, GameObject? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        if (parent is not null) go.transform.SetParent(parent.transform, worldPositionStays: false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    private static Button Button(string name, GameObject parent, Vector2 position, string caption)
    {
        var go = Ui(name, parent, position, new Vector2(160, 60));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var text = Ui("Text", go, Vector2.Zero, new Vector2(160, 60)).AddComponent<Text>();
        text.text = caption;
        return button;
    }

    /// <summary>Jumps out from under the pointer as it goes down, so the release lands on nothing.</summary>
    private sealed class Dodger : Behaviour
    {
        protected override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            var rect = gameObject.GetComponent<RectTransform>()!;
            rect.anchoredPosition += new Vector2(0, 250);
        }
    }
}
