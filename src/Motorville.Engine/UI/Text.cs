namespace Motorville.Engine;

/// <summary>A text in its box. Font size is in canvas units; long lines wrap at the box's width.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize { get; set; } = 24;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    /// <summary>A dark outline keeps the text readable over the world.</summary>
    public bool outline { get; set; }
    public bool wrap { get; set; } = true;

    public Text() => raycastTarget = false;
}
