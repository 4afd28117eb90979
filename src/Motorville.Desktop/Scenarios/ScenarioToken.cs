namespace Motorville.Desktop.Scenarios;

/// <summary>One word of a step, or a text written in double quotes.</summary>
internal readonly record struct ScenarioToken(string value, bool quoted)
{
    public override string ToString() => quoted ? $"\"{value}\"" : value;
}
