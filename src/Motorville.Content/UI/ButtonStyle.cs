namespace Motorville.Content.UI;

/// <summary>What a button is for, which sets its colour: the main action, a secondary one, a risky one, a confirmation.</summary>
public enum ButtonStyle { Primary, Secondary, Danger, Success }
