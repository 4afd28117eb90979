/*
 * Checks how mouse and touch input reaches buttons, sliders and toggles, and which graphic the
 * event system finds under a point. Each test builds elements on a new UiScene, feeds it pointer
 * states one after another, then reads click counters, widget state or raycast results. The order
 * of states matters, because a click is the outcome of a press followed by a release, and a drag
 * lasts only while the button stays held. The literal coordinates rely on the scene's default
 * 1280×720 window.
 */
namespace Motorville.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// its own scene and with click counters at zero.
    /// </summary>
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Lies inside the 1280×720 window but clear of the elements in the tests that use it, so it
    /// means "over nothing", not "off the window".
    /// </summary>
    private static readonly Vector2 Outside = new(1200, 700);

    /// <summary>
    /// A press belongs to the button it began on. Dragging off and back before release still
    /// clicks, while a release over another button or over nothing does not. In the sixth row "B
    /// down, B down" is one held press, so B counts 1 and not 2.
    /// </summary>
    [Theory]
    // Each step: where the pointer is (A, B or out) and whether button 0 is held.
    [InlineData("A down, A up", 1, 0)]
    [InlineData("A down, B up", 0, 0)]
    [InlineData("out down, A up", 0, 0)]
    [InlineData("A down, out down, out up", 0, 0)]
    [InlineData("A down, out down, A down, A up", 1, 0)]
    [InlineData("B down, B down, B up, A down, A up", 1, 1)]
    [InlineData("A up, A up", 0, 0)]
    public void A_click_lands_only_on_press_and_release_over_the_same_button(string steps, int expectedA, int expectedB)
    {
        var (a, clicksA) = _ui.Button("A", new Rect(100, 100, 200, 80));
        var (b, clicksB) = _ui.Button("B", new Rect(400, 100, 200, 80));
        foreach (var step in steps.Split(", "))
        {
            var parts = step.Split(' ');
            // A word other than A or B means Outside, and in the next line a word other than
            // "down" means released.
            var at = parts[0] switch { "A" => UiScene.Centre(a), "B" => UiScene.Centre(b), _ => Outside };
            _ui.Mouse(at, parts[1] == "down");
        }
        // The counters are read after the last step, so a row checks totals and not the step at
        // which a click arrived.
        Assert.True(expectedA == clicksA(), $"'{steps}': expected {expectedA} click(s) on A, saw {clicksA()}");
        Assert.True(expectedB == clicksB(), $"'{steps}': expected {expectedB} click(s) on B, saw {clicksB()}");
    }

    /// <summary>
    /// A null reason means that the button can be clicked. The other reasons are compared as whole
    /// strings, including the path of the covering object or the name of the inactive parent.
    /// </summary>
    [Theory]
    [InlineData("clear", 1, null)]
    [InlineData("covered", 0, "covered by 'Canvas/Cover'")]
    [InlineData("covered by a graphic that lets the pointer through", 1, null)]
    [InlineData("covered from a canvas drawn below", 1, null)]
    [InlineData("covered from a canvas drawn above", 0, "covered by 'Popup/Cover'")]
    [InlineData("hidden", 0, "hidden (inactive)")]
    [InlineData("parent hidden", 0, "hidden ('Panel' is inactive)")]
    [InlineData("not interactable", 0, "not interactable")]
    [InlineData("button disabled", 0, "disabled")]
    [InlineData("canvas disabled", 0, "hidden (not under an enabled canvas)")]
    [InlineData("off screen", 0, "off screen")]
    public void Only_a_visible_uncovered_interactable_button_gets_the_click_and_the_reason_says_why(string setup, int expectedClicks, string? expectedReason)
    {
        // The panel fills the window and is the button's parent. It gives the "parent hidden" case
        // an ancestor to switch off, and its own image lies behind the button, so the "clear" row
        // also shows that a child wins over its parent.
        var panel = _ui.Element("Panel", new Rect(0, 0, 1280, 720));
        var (button, clicks) = _ui.Button("Target", new Rect(100, 100, 200, 80), panel);
        var target = UiScene.Centre(button);
        // Spans 50..450 by 50..250 and so encloses the button at 100..300 by 100..180. A cover
        // with this box hides the click point (200, 140).
        var box = new Rect(50, 50, 400, 200);
        switch (setup)
        {
            // Without a parent argument the cover joins the main canvas after the panel, so it is
            // drawn over the panel and the button inside it.
            case "covered": _ui.Element("Cover", box); break;
            case "covered by a graphic that lets the pointer through": _ui.Element("Cover", box).GetComponent<Image>()!.raycastTarget = false; break;
            // The cover is created last here too, but order -1 puts its canvas below the main one
            // at 0. Sorting order decides, not creation order.
            case "covered from a canvas drawn below": _ui.Element("Cover", box, _ui.Canvas("Backdrop", sortingOrder: -1)); break;
            case "covered from a canvas drawn above": _ui.Element("Cover", box, _ui.Canvas("Popup", sortingOrder: 5)); break;
            case "hidden": button.gameObject.SetActive(false); break;
            case "parent hidden": panel.SetActive(false); break;
            case "not interactable": button.interactable = false; break;
            case "button disabled": button.enabled = false; break;
            case "canvas disabled": _ui.canvas.GetComponent<Canvas>()!.enabled = false; break;
            // The target is computed again after the move. The click then follows the button to
            // (1500, 140), beyond the window's right edge at 1280, instead of landing on the panel
            // where the button used to be.
            case "off screen": button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(1400, 100); target = UiScene.Centre(button); break;
        }

        // The reason is asked for before the click, so both checks see the same state and the
        // explanation has to agree with what the click then does.
        Assert.Equal(expectedReason, EventSystem.DescribeClickAt(button.gameObject));
        _ui.Click(target);
        Assert.True(expectedClicks == clicks(), $"{setup}: expected {expectedClicks} click(s), saw {clicks()}");
    }

    [Fact]
    public void Hover_and_press_follow_the_pointer_and_a_dead_button_shows_neither()
    {
        var (button, _) = _ui.Button("A", new Rect(100, 100, 200, 80));
        var (dead, _) = _ui.Button("Dead", new Rect(400, 100, 200, 80));
        dead.interactable = false;
        var at = UiScene.Centre(button);

        // The rows run in sequence on one pointer. After the press in the third row, isPressed
        // survives leaving the button while isHovered does not, and the pressed colour needs both.
        // The sixth row releases, so that the last one can begin a new press on the dead button.
        var steps = new (Vector2 at, bool down, bool hovered, bool pressed, string look)[]
        {
            (Outside, false, false, false, "normal"),
            (at, false, true, false, "highlighted"),
            (at, true, true, true, "pressed"),
            (Outside, true, false, true, "normal"),     // held but dragged off: not pressed-looking
            (at, true, true, true, "pressed"),
            (at, false, true, false, "highlighted"),
            (UiScene.Centre(dead), true, false, false, "normal"),
        };
        foreach (var (point, down, hovered, pressed, look) in steps)
        {
            _ui.Mouse(point, down);
            Assert.True(hovered == button.isHovered, $"at {point} down={down}: hovered should be {hovered}");
            Assert.True(pressed == button.isPressed, $"at {point} down={down}: pressed should be {pressed}");
            // The colours come from the button itself, so the test does not depend on particular
            // palette values.
            var expected = look switch
            {
                "highlighted" => button.colors.highlightedColor,
                "pressed" => button.colors.pressedColor,
                _ => button.colors.normalColor,
            };
            Assert.Equal(expected, button.stateColor);
        }
        // The pointer is still held over the dead button after the last row, which is the moment
        // when hover or press would show.
        Assert.False(dead.isHovered || dead.isPressed, "a non-interactable button must show neither hover nor press");
        Assert.Equal(dead.colors.disabledColor, dead.stateColor);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, true, 1)]
    [InlineData(TouchPhase.Canceled, true, 0)]
    [InlineData(TouchPhase.Ended, false, 0)] // finger lifted away from the button
    public void A_touch_clicks_like_the_mouse(TouchPhase lastPhase, bool liftOverButton, int expectedClicks)
    {
        var (button, clicks) = _ui.Button("A", new Rect(100, 100, 200, 80));
        var at = UiScene.Centre(button);
        // The finger moves to the lift point in a frame of its own before the last phase, so in
        // the third row it is already off the button when it ends.
        var lift = liftOverButton ? at : Outside;
        _ui.Touches(new Touch(0, at, TouchPhase.Began));
        Assert.True(button.isPressed, "a touch going down on the button presses it");
        _ui.Touches(new Touch(0, lift, TouchPhase.Moved));
        _ui.Touches(new Touch(0, lift, lastPhase));
        // A frame without touches follows the end. If the lift were handled a second time here,
        // the count would become 2.
        _ui.Touches();
        Assert.Equal(expectedClicks, clicks());
        Assert.False(button.isPressed);
    }

    [Fact]
    public void A_finger_that_vanishes_without_an_end_phase_releases_where_it_was()
    {
        var (button, clicks) = _ui.Button("A", new Rect(100, 100, 200, 80));
        _ui.Touches(new Touch(0, UiScene.Centre(button), TouchPhase.Began));
        // No Ended phase is ever sent. Touches also parks the mouse off the window, so the click
        // shows that the release used the finger's last position and not the mouse's.
        _ui.Touches();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_second_finger_neither_moves_the_pointer_nor_clicks()
    {
        var (a, clicksA) = _ui.Button("A", new Rect(100, 100, 200, 80));
        var (b, clicksB) = _ui.Button("B", new Rect(400, 100, 200, 80));
        _ui.Touches(new Touch(7, UiScene.Centre(a), TouchPhase.Began));
        // Finger 3 comes first in the list and has the lower id, yet finger 7 stays the pointer
        // because it went down first. Neither list order nor id may decide.
        _ui.Touches(new Touch(3, UiScene.Centre(b), TouchPhase.Began), new Touch(7, UiScene.Centre(a), TouchPhase.Stationary));
        _ui.Touches(new Touch(3, UiScene.Centre(b), TouchPhase.Stationary), new Touch(7, UiScene.Centre(a), TouchPhase.Ended));
        Assert.Equal((1, 0), (clicksA(), clicksB()));
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_in_its_own_order()
    {
        var inner = _ui.Canvas("Inner", sortingOrder: 10);
        inner.transform.SetParent(_ui.canvas.transform, false);
        inner.GetComponent<RectTransform>()!.Stretch(); // a nested canvas lays out like any child
        // Both images cover 100..150 on each axis, so (125, 125) hits both. In the hierarchy
        // OuterImage comes after the inner canvas, so only the sorting order of 10 can put
        // InnerImage on top.
        var innerImage = _ui.Element("InnerImage", new Rect(100, 100, 50, 50), inner).GetComponent<Image>()!;
        var outerImage = _ui.Element("OuterImage", new Rect(100, 100, 50, 50)).GetComponent<Image>()!;
        var list = new List<Graphic>();
        _ui.runtime.ui.CollectDrawList(list);
        // A nested canvas could be collected twice, once as a child of the outer canvas and once
        // as a canvas of its own.
        Assert.Equal(1, list.Count(g => g == innerImage));
        Assert.Same(innerImage, list[^1]);
        // The raycast has to agree with the draw list: the graphic drawn last is the one the
        // pointer hits.
        Assert.Same(innerImage, EventSystem.RaycastAt(new Vector2(125, 125)));
        Assert.Contains(outerImage, list);
    }

    [Fact]
    public void A_handler_that_removes_its_own_button_leaves_the_pointer_working_on_what_was_behind()
    {
        var (behind, behindClicks) = _ui.Button("Behind", new Rect(100, 100, 200, 80));
        var (front, _) = _ui.Button("Front", new Rect(100, 100, 200, 80));
        // The button is destroyed from inside its own click, while the release is still being
        // handled.
        front.onClick.AddListener(() => EngineObject.Destroy(front.gameObject));
        var at = UiScene.Centre(front);

        _ui.Click(at);
        Assert.False(front.gameObject.IsAlive(), "the handler destroyed its button");
        _ui.Click(at);
        // Exactly one click means that the first went to Front alone and did not fall through to
        // the button behind it.
        Assert.Equal(1, behindClicks());
        Assert.True(behind.isHovered);
    }

    [Fact]
    public void Press_raises_the_global_click_before_the_handlers()
    {
        var (button, _) = _ui.Button("A", new Rect(100, 100, 200, 80));
        var order = new List<string>();
        button.onClick.AddListener(() => order.Add("handler"));
        void Global(Button b) => order.Add($"any:{b.name}");
        // The event is static and would keep this handler after the test, so the finally block
        // removes it even when the body throws.
        Button.anyClicked += Global;
        try
        {
            _ui.Click(UiScene.Centre(button));
            // Press called directly on a non-interactable button must raise neither event, which
            // is why the list still holds two entries at the end.
            button.interactable = false;
            button.Press();
        }
        finally
        {
            Button.anyClicked -= Global;
        }
        Assert.Equal(["any:A", "handler"], order);
    }

    [Theory]
    [InlineData(false, 200f, 2.5f)]
    [InlineData(true, 210f, 3f)]   // 2.75 rounds to a whole number
    [InlineData(false, 100f, 0f)]  // the left edge
    public void Pressing_a_slider_sets_its_value_from_the_pointer_and_dragging_follows_until_release(bool wholeNumbers, float pressX, float expectedOnPress)
    {
        // The track runs 100..500 in x at 1280×720, so 40 units per step of a 0..10 slider.
        var slider = _ui.Element("Volume", new Rect(100, 300, 400, 40)).AddComponent<Slider>();
        slider.maxValue = 10f;
        slider.wholeNumbers = wholeNumbers;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        float y = 320;

        _ui.Mouse(new Vector2(pressX, y), true);
        Assert.Equal(expectedOnPress, slider.value, 3);
        // x = 400 is 300 of 400 units along the track, which gives 7.5, or 8 with whole numbers.
        _ui.Mouse(new Vector2(400, 600), true); // dragging may leave the bar vertically
        Assert.Equal(wholeNumbers ? 8f : 7.5f, slider.value, 3);
        // x = 900 lies far past the track's end at 500, so the value is held at the maximum.
        _ui.Mouse(new Vector2(900, y), true);
        Assert.Equal(10f, slider.value);
        _ui.Mouse(new Vector2(900, y), false);
        // If the drag were still active, x = 150 would pull the value down to 1.25.
        _ui.Mouse(new Vector2(150, y), false);
        Assert.Equal(10f, slider.value);
        Assert.Equal(10f, seen[^1]);
        // Listeners must also get rounded values for the steps in between, not just the final one.
        if (wholeNumbers) Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void A_slider_with_a_fill_area_measures_across_the_area_and_moves_its_fill()
    {
        var sliderObject = _ui.Element("Volume", new Rect(100, 300, 400, 40));
        var area = _ui.Element("Fill Area", new Rect(50, 0, 300, 40), sliderObject); // 150..450 on screen
        var fill = _ui.Element("Fill", new Rect(0, 0, 0, 40), area).GetComponent<RectTransform>()!;
        var slider = sliderObject.AddComponent<Slider>();
        // With a fill set, the fill's parent becomes the track. x = 225 is 75 of its 300 units, or
        // 0.25; measured across the whole slider it would be 125 of 400, or 0.3125.
        slider.fillRect = fill;

        _ui.Mouse(new Vector2(225, 320), true);
        Assert.Equal(0.25f, slider.value, 3);
        // The fill grows through its right anchor. Its own width is 0, so a quarter of the
        // 300-unit area gives 75 units on screen, starting at 150.
        Assert.Equal(0.25f, fill.anchorMax.X, 3);
        Assert.Equal(new Rect(150, 300, 75, 40), fill.GetScreenRect());
    }

    [Fact]
    public void A_non_interactable_slider_does_not_move()
    {
        var slider = _ui.Element("Volume", new Rect(100, 300, 400, 40)).AddComponent<Slider>();
        slider.interactable = false;
        // The press lands in the middle of the bar, so a slider that reacted would leave 0.
        _ui.Mouse(new Vector2(300, 320), true);
        _ui.Mouse(new Vector2(300, 320), false);
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_check_mark_only_while_on()
    {
        var toggleObject = _ui.Element("Sound_Toggle", new Rect(100, 100, 60, 60));
        var check = _ui.Element("Checkmark", new Rect(10, 10, 40, 40), toggleObject).GetComponent<Image>()!;
        // The mark covers the toggle's centre at (130, 130), where the clicks go. Letting the
        // pointer through leaves the toggle's own image as the one hit.
        check.raycastTarget = false;
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        var at = UiScene.Centre(toggle);

        // The toggle starts on, so the first click turns it off.
        _ui.Click(at);
        Assert.False(toggle.isOn);
        Assert.False(check.enabled, "the check mark hides when off");
        _ui.Click(at);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
        toggle.interactable = false;
        _ui.Click(at);
        Assert.True(toggle.isOn);
        // Two entries for three clicks: the click on the non-interactable toggle neither flips it
        // nor notifies listeners.
        Assert.Equal([false, true], seen);
    }

    [Theory]
    [InlineData("mouse over", true)]
    [InlineData("mouse outside", false)]
    [InlineData("mouse over a text", false)] // text lets the pointer through
    [InlineData("mouse over a hidden element", false)]
    [InlineData("touch over, mouse outside", true)]
    [InlineData("touch outside, mouse over", false)] // while a finger is down the mouse is ignored
    public void IsPointerOverUI_answers_for_the_mouse_and_for_touches(string setup, bool expected)
    {
        _ui.Element("Panel", new Rect(100, 100, 200, 200));
        var text = _ui.Element("Label", new Rect(600, 100, 200, 50));
        // Element adds an image, which would take the pointer itself. Removing it leaves the text
        // as the label's only graphic.
        EngineObject.Destroy(text.GetComponent<Image>());
        text.AddComponent<Text>().text = "Cash";
        var hidden = _ui.Element("Hidden", new Rect(900, 100, 200, 200));
        hidden.SetActive(false);
        // A full tick runs before the probe exists, so the setup, including the destroyed image,
        // is settled when the question is asked.
        _ui.runtime.Tick(1 / 60f);

        var over = new Vector2(200, 200);
        var input = new InputSnapshot();
        switch (setup)
        {
            case "mouse over": input.mousePosition = over; break;
            case "mouse outside": input.mousePosition = Outside; break;
            case "mouse over a text": input.mousePosition = new Vector2(700, 125); break;
            case "mouse over a hidden element": input.mousePosition = new Vector2(1000, 200); break;
            case "touch over, mouse outside":
                input.mousePosition = Outside;
                input.touches.Add(new Touch(0, over, TouchPhase.Began));
                break;
            case "touch outside, mouse over":
                input.mousePosition = over;
                input.touches.Add(new Touch(0, Outside, TouchPhase.Began));
                break;
        }
        // Null means that the probe never ran. It equals neither expected value, so the test fails
        // instead of passing on a default of false.
        bool? seen = null;
        var probe = new GameObject("Probe").AddComponent<OverUiProbe>();
        probe.report = v => seen = v;
        _ui.runtime.Tick(1 / 60f, input);
        Assert.True(expected == seen, $"{setup}: IsPointerOverUI should be {expected}, was {seen}");
    }

    /// <summary>
    /// Asks from inside Update, so the answer is what a component gets during the tick that carries
    /// the input.
    /// </summary>
    private sealed class OverUiProbe : Behaviour
    {
        public Action<bool>? report;
        protected override void Update() => report?.Invoke(EventSystem.IsPointerOverUI());
    }
}
