/*
 * Checks how keys, pad and pointer move the focus between buttons. A test builds panels and
 * buttons in a UiScene, sends input through Press or PressPad, which run the engine's frames, and
 * then reads EventSystem.currentSelected or the click and cancel counters. Input is noticed only
 * when a frame runs, so changes made directly to the scene, such as hiding a panel, need a frame
 * before their effect is checked.
 */
namespace Motorville.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private EngineHarness engine => _ui.engine;

    /// <summary>A full-screen panel of the keys, with its back handler counting.</summary>
    private (NavigationPanel panel, GameObject root, Func<int> cancels) Panel(string name, GameObject? canvas = null)
    {
        var root = _ui.Element(name, new Rect(0, 0, 1280, 720), canvas);
        var panel = root.AddComponent<NavigationPanel>();
        // Captured by both lambdas, so the returned function reports the live count and not a copy
        // from this moment.
        int count = 0;
        panel.onCancel.AddListener(() => count++);
        return (panel, root, () => count);
    }

    /// <summary>
    /// Three by two buttons A–F and a wide G under them; C may be switched off. The keys of
    /// <paramref name="steps"/> are pressed one at a time, and the focus after each is listed.
    /// </summary>
    [Theory]
    [InlineData("Down", "A", "")]                                    // the first key only shows the focus
    [InlineData("Down Down Right Right Right", "A D E F F", "")]      // stops at the edge, no wrap
    [InlineData("Down Right Down Down Up", "A B E G E", "")]          // G lies under all three; back up to the one in line
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab", "A B C D E F G A", "")]
    [InlineData("Tab Shift+Tab Shift+Tab", "A G F", "")]
    [InlineData("Down Right Right", "A B F", "C off")]              // a control that cannot be pressed is passed over
    [InlineData("Down Right Right", "A B F", "C hidden")]
    [InlineData("Down Right Left", "A B A", "H")]                    // H lies just left of B's centre but below it: not to its left
    public void Arrows_and_Tab_move_the_focus_between_the_panel_controls(string steps, string expected, string setup)
    {
        var (_, root, _) = Panel("Menu");
        var buttons = new Dictionary<string, Button>();
        string[] names = ["A", "B", "C", "D", "E", "F"];
        // Column is i % 3 and row is i / 3, so E (i = 4) lies at x 400, y 300. G's centre is at x
        // 500, the same as E's, which is why Up from G returns to E.
        for (int i = 0; i < names.Length; i++)
            buttons[names[i]] = _ui.Button(names[i], new Rect(100 + i % 3 * 300, 100 + i / 3 * 200, 200, 80), root).button;
        buttons["G"] = _ui.Button("G", new Rect(100, 500, 800, 80), root).button;
        if (setup == "C off") buttons["C"].interactable = false;
        if (setup == "C hidden") buttons["C"].gameObject.SetActive(false);
        if (setup == "H") buttons["H"] = _ui.Button("H", new Rect(330, 220, 300, 40), root).button;
        engine.Frames(1);

        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            Press(step);
            // A dash stands for no focus, which keeps the list one entry per step.
            seen.Add(EventSystem.currentSelected?.name ?? "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
        // Takes the last expected letter as the focused button, and checks that the others have
        // given up their selected state.
        foreach (var (name, b) in buttons) Assert.True(b.isSelected == (name == expected.Split(' ')[^1]), $"only the focused button says it is selected ({name})");
    }

    [Fact]
    public void Enter_and_South_press_the_focused_button_which_looks_pressed_while_held()
    {
        var (_, root, _) = Panel("Menu");
        var (a, clicksA) = _ui.Button("A", new Rect(100, 100, 200, 80), root);
        var clickedAny = new List<string>();
        void Saw(Button b) => clickedAny.Add(b.name);
        // The event is static and outlives the scene, so the handler is removed in the finally
        // block; otherwise it would go on hearing clicks from later tests.
        Button.anyClicked += Saw;
        try
        {
            // With nothing focused, Enter only brings up the focus and does not click.
            Press("Enter");
            Assert.Same(a, EventSystem.currentSelected);
            Assert.Equal(0, clicksA());
            Assert.Equal(a.colors.highlightedColor, a.stateColor);

            engine.input.keys.Add(KeyCode.Return);
            // Held over three frames, the key must still give one click, while the pressed colour
            // lasts until release.
            engine.Frames(3);
            Assert.Equal(1, clicksA());
            Assert.Equal(a.colors.pressedColor, a.stateColor);
            engine.input.keys.Remove(KeyCode.Return);
            engine.Frames(1);
            Assert.Equal(a.colors.highlightedColor, a.stateColor);

            PressPad(GamepadButton.South);
            Assert.Equal(2, clicksA());
            Assert.Equal(["A", "A"], clickedAny);
        }
        finally
        {
            Button.anyClicked -= Saw;
        }
    }

    [Fact]
    public void The_top_panel_takes_the_keys_and_the_focus_follows_it_as_windows_open_and_close()
    {
        var (_, lower, lowerCancels) = Panel("Main");
        var (play, _) = _ui.Button("Play", new Rect(100, 100, 200, 80), lower);
        _ui.Button("Quit", new Rect(100, 300, 200, 80), lower);
        var (modalPanel, modal, modalCancels) = Panel("Modal");
        var (yes, yesClicks) = _ui.Button("Yes", new Rect(400, 300, 200, 80), modal);
        var (no, _) = _ui.Button("No", new Rect(700, 300, 200, 80), modal);
        // Differs from Yes, the button added first, so the check below proves that firstSelected
        // decides the focus.
        modalPanel.firstSelected = no;
        // Hidden before the first frame, so the main panel starts out as the one that takes the
        // keys.
        modal.SetActive(false);
        engine.Frames(1);

        Press("Down");
        Assert.Same(play, EventSystem.currentSelected);

        modal.SetActive(true);
        engine.Frames(1);
        Assert.Same(modalPanel, EventSystem.currentPanel);
        Assert.Same(no, EventSystem.currentSelected);
        Press("Left");
        Assert.Same(yes, EventSystem.currentSelected);
        Press("Up");                                 // the main panel's buttons are under the modal's backdrop
        Assert.Same(yes, EventSystem.currentSelected);
        Press("Esc");
        PressPad(GamepadButton.East);
        // Escape and the pad's East button each raise one cancel, both on the modal and none on
        // the panel under it.
        Assert.Equal((2, 0), (modalCancels(), lowerCancels()));
        Assert.Equal(0, yesClicks());

        modal.SetActive(false);
        engine.Frames(1);
        // The main panel gets its earlier focus back without a key being pressed.
        Assert.Same(play, EventSystem.currentSelected);

        // A loading screen over everything: no panel of its own, so the keys reach nothing.
        _ui.Element("LoadingPanel", new Rect(0, 0, 1280, 720), _ui.Canvas("Loading", sortingOrder: 800));
        engine.Frames(1);
        Assert.Null(EventSystem.currentSelected);
        Assert.Null(EventSystem.currentPanel);
        Press("Esc");
        Press("Enter");
        // Still 0 after Escape: the covered main panel does not act as a fallback.
        Assert.Equal(0, lowerCancels());
    }

    [Fact]
    public void The_pointer_takes_the_focus_away_and_the_focus_ring_shows_only_while_focused()
    {
        var (_, root, _) = Panel("Menu");
        var (a, _) = _ui.Button("A", new Rect(100, 100, 200, 80), root);
        var (b, _) = _ui.Button("B", new Rect(100, 300, 200, 80), root);
        // A child of B, placed 6 units outside it on each side: 200 + 12 by 80 + 12.
        var ring = _ui.Element("Ring", new Rect(-6, -6, 212, 92), b.gameObject).GetComponent<Image>()!;
        // The ring lies over the button and would otherwise be a pointer target itself.
        ring.raycastTarget = false;
        b.focusGraphic = ring;
        Assert.False(ring.enabled);

        Press("Down");
        Press("Down");
        Assert.Same(b, EventSystem.currentSelected);
        Assert.True(ring.enabled);

        // The point is well clear of both buttons, so this shows that a click on empty space is
        // enough to drop the focus.
        _ui.Click(new Vector2(1000, 650));
        Assert.Null(EventSystem.currentSelected);
        Assert.False(ring.enabled);
        engine.Frames(5);
        Assert.Null(EventSystem.currentSelected);   // it stays away until a key is used

        Press("Down");
        // After the pointer has cleared it, the focus starts again from A and does not return to
        // B.
        Assert.Same(a, EventSystem.currentSelected);
    }

    [Fact]
    public void The_stick_and_the_pad_move_the_focus_and_a_held_direction_repeats()
    {
        var (_, root, _) = Panel("List");
        var rows = Enumerable.Range(0, 6).Select(i => _ui.Button("Row" + i, new Rect(100, 20 + i * 110, 300, 80), root).button).ToArray();
        rows[0].Select();

        PressPad(GamepadButton.DpadDown);
        Assert.Same(rows[1], EventSystem.currentSelected);

        // Held: once at once, once after the delay, then once per interval.
        engine.input.gamepadAxes[(int)GamepadAxis.LeftY] = -0.8f;
        // Holding moves from row 1 to 2 at once, to 3 after the delay and to 4 one interval later.
        // The extra 0.03 s covers frame rounding and must stay shorter than another interval, or
        // row 5 would be reached.
        engine.Run(UINavigation.RepeatDelaySeconds + UINavigation.RepeatIntervalSeconds + 0.03f);
        engine.input.gamepadAxes[(int)GamepadAxis.LeftY] = 0f;
        engine.Frames(1);
        Assert.Same(rows[4], EventSystem.currentSelected);

        // A positive value points up, so if 0.3 counted as a push the focus would leave row 4 for
        // row 3.
        engine.input.gamepadAxes[(int)GamepadAxis.LeftY] = 0.3f;   // within the dead zone
        engine.Frames(2);
        engine.input.gamepadAxes[(int)GamepadAxis.LeftY] = 0f;
        Assert.Same(rows[4], EventSystem.currentSelected);
    }

    /// <summary>
    /// Buttons outside a NavigationPanel, such as those of a game HUD, stay out of reach, so Enter
    /// cannot press them by accident.
    /// </summary>
    [Fact]
    public void Without_a_panel_the_keys_leave_the_interface_alone()
    {
        var (hud, clicks) = _ui.Button("Pause_Btn", new Rect(100, 100, 200, 80));
        Press("Down");
        Press("Enter");
        Press("Tab");
        Assert.Null(EventSystem.currentSelected);
        Assert.Equal(0, clicks());
        Assert.False(hud.isSelected);
    }

    /// <summary>
    /// Keys joined by a plus are held together for one frame, so "Shift+Tab" gives LeftShift and
    /// Tab. Names not listed must match a KeyCode member, or Enum.Parse throws.
    /// </summary>
    private void Press(string keys)
    {
        var held = keys.Split('+').Select(k => k switch
        {
            "Up" => KeyCode.UpArrow,
            "Down" => KeyCode.DownArrow,
            "Left" => KeyCode.LeftArrow,
            "Right" => KeyCode.RightArrow,
            "Enter" => KeyCode.Return,
            "Esc" => KeyCode.Escape,
            "Shift" => KeyCode.LeftShift,
            _ => Enum.Parse<KeyCode>(k),
        }).ToArray();
        engine.Hold(engine.frameSeconds, held);
    }

    private void PressPad(GamepadButton button)
    {
        engine.input.gamepadButtons.Add(button);
        engine.Frames(1);
        engine.input.gamepadButtons.Remove(button);
        // The second frame lets the release be seen, so that pressing the same button again counts
        // as a new press.
        engine.Frames(1);
    }
}
