namespace Motorville.Desktop.Scenarios.Steps;

/// <summary>
/// <c>click OBJECT</c>: presses the left button at the element's centre for one frame and releases it
/// the next, so the engine's own hit-testing delivers the click. A third frame lets what the click
/// asked for (a scene switch, a panel) take effect before the next step looks.
/// </summary>
internal sealed class ClickStep(string target) : ScenarioStep
{
    private const int PressFrame = 0;
    private const int ReleaseFrame = 1;
    private const int SettleFrame = 2;

    private Vector2 _point;
    private Button? _button;
    private bool _clicked;
    private int _frame;

    public string target { get; } = target;

    public override void Begin(ScenarioContext context)
    {
        var go = context.Require(target);
        _point = ClickTarget.Locate(go, target);
        _button = go.GetComponentInParent<Selectable>() as Button;
        Button.anyClicked += OnAnyClicked;
    }

    public override string? Inject(ScenarioContext context, InputSnapshot input)
    {
        input.mousePosition = _point;
        input.mouseButtons[0] = _frame == PressFrame;
        return null;
    }

    public override void AfterFrame(ScenarioContext context, float realDeltaSeconds)
    {
        if (_frame == ReleaseFrame && _button is not null && !_clicked)
            throw StepFailedException.Expected($"a click on '{target}' after pressing and releasing at {ScenarioFormat.Point(_point)}", "no click on it");
        finished = _frame == SettleFrame;
        _frame++;
    }

    public override void End() => Button.anyClicked -= OnAnyClicked;

    private void OnAnyClicked(Button button)
    {
        if (button == _button) _clicked = true;
    }
}
