using System.Globalization;

namespace Motorville.Game.RoadRun;

/// <summary>Shows the run's score (walkers exploded) on its own object's text.</summary>
public sealed class Score : Behaviour
{
    public Text? text;

    protected override void Start() => text = GetComponent<Text>();

    protected override void Update()
    {
        if (text is not null) text.text = CarController.score.ToString(CultureInfo.InvariantCulture);
    }
}
